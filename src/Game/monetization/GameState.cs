using Zuvela.Pell;

namespace Swish.Game.Monetization;

/// <summary>
/// Flags and counters the screens and the monetisation code share for the run. Only the fields the application
/// host touches are here; the rest join in their own file.
/// </summary>
public static partial class GameState
{
    /// <summary>Promotion layout; the host sets it when the application enters.</summary>
    public static InPromotion.Style InpStyle;

    /// <summary>The pause button was pressed and play has not been continued.</summary>
    public static bool isClickPause;
}
