using System.Numerics;
using Swish.Engine;

namespace Swish.Game.Screens;

/// <summary>
/// The slide of the modal panels: in to the centre of the window with a little overshoot each way, in real time so
/// it plays while the game is frozen; out by parking the panel above the screen, ready for the next slide.
/// </summary>
public static class PanelSlide
{
    public const float Seconds = 0.5f;

    public static void SlideIn(Transform panel, Action? onComplete = null)
    {
        ArgumentNullException.ThrowIfNull(panel);
        Tween.Kill(panel);
        var centre = new Vector3(Screen.Width / 2, Screen.Height / 2, 0f);
        Tween.Move(panel, centre, Seconds)
            .SetEase(Ease.InOutBack)
            .SetUnscaled()
            .SetLink(panel.SceneObject)
            .OnComplete(onComplete);
    }

    /// <summary>Puts the panel at (0, <paramref name="y"/>) in its parent, above the visible area.</summary>
    public static void Park(Transform panel, float y)
    {
        ArgumentNullException.ThrowIfNull(panel);
        Tween.Kill(panel);
        panel.LocalPosition = new Vector3(0f, y, 0f);
    }
}
