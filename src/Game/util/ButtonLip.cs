using Swish.Engine;

namespace Swish.Game.Util;

/// <summary>
/// Draws a chunky button's lip (a sibling, so it stays put while the face squashes) exactly while the face is up:
/// a button hidden by its own object takes its plate with it. The lip starts undrawn and the face's first
/// activation shows it, so a face hidden before its panel ever opened leaves no plate either.
/// </summary>
public sealed class ButtonLip : Component
{
    public Image? lip;

    protected override void OnEnable() => Show(true);

    protected override void OnDisable() => Show(false);

    private void Show(bool shown)
    {
        if (lip is not null)
        {
            lip.Enabled = shown;
        }
    }
}
