using System.Numerics;
using Swish.Engine;

namespace Swish.Game.Debug;

/// <summary>
/// Moves the debug GUI's corner down the left edge, below the top strip where the menus keep their coin plate and
/// play keeps its counters, so the debug list covers neither. Follows the window's height.
/// </summary>
public sealed class DebugListPlacement : Component
{
    /// <summary>The top strip's share of the screen's height (the canvas keeps its counters within the top 9%).</summary>
    public const float TopStrip = 0.1f;

    protected override void Update() =>
        EngineRuntime.Current.Gui.Origin = new Vector2(4f, MathF.Round(Screen.Height * TopStrip));

    protected override void OnDestroy() => EngineRuntime.Current.Gui.Origin = Vector2.Zero;
}
