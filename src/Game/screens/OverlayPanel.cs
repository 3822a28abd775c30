using System.Numerics;
using Swish.Engine;
using Swish.Game.Play;
using Swish.Game.Util;

namespace Swish.Game.Screens;

/// <summary>
/// The frame the modal overlays of play share: a dimmed backdrop and a titled panel <see cref="bg"/> that slides in
/// when the overlay is shown and is parked above the screen when it is hidden. An overlay that holds play still
/// (<see cref="IFreezesPlay"/>) pauses the game while it is up and resumes it when hidden.
/// </summary>
public abstract class OverlayPanel : Component
{
    /// <summary>The panel that slides in.</summary>
    public Image? bg;

    private readonly float _parkedY;
    private readonly Action _slidIn;

    protected OverlayPanel(float parkedY)
    {
        _parkedY = parkedY;
        _slidIn = SlidIn;
    }

    /// <summary>
    /// Makes the overlay: a hidden full-screen root named <paramref name="name"/> carrying a <typeparamref name="T"/>,
    /// the backdrop and the panel of <paramref name="size"/>, parked, with its title ribbon. Content goes on the
    /// panel's transform.
    /// </summary>
    public static T Build<T>(Transform canvas, string name, Vector2 size, Caption title, Color ribbon, float ribbonWidth = UiKit.RibbonWidth)
        where T : OverlayPanel, new()
    {
        var root = CountDownView.Overlay(canvas, name);
        var layer = root.SceneObject.AddComponent<T>();
        UiKit.Backdrop(root.Transform);
        layer.bg = UiKit.Panel(root.Transform, "bg", size, new Vector2(0f, layer._parkedY));
        UiKit.Ribbon(layer.bg.Transform, title, ribbon, size.Y, ribbonWidth);
        return layer;
    }

    /// <summary>False when what the overlay shows is not there; it then stays as it is.</summary>
    protected virtual bool CanShow => true;

    protected override void OnEnable()
    {
        if (!CanShow)
        {
            return;
        }
        if (this is IFreezesPlay)
        {
            BSKGameController.data?.PauseGame();
        }
        Shown();
        if (bg is not null)
        {
            PanelSlide.SlideIn(bg.Transform, _slidIn);
        }
        else
        {
            SlidIn();
        }
    }

    protected override void OnDisable()
    {
        if (SceneObject.ActiveSelf)
        {
            // Torn down with the scene (replay or menu), not hidden: the time scale is theirs to set.
            return;
        }
        if (this is IFreezesPlay)
        {
            BSKGameController.data?.ResumeGame();
        }
        if (bg is not null)
        {
            PanelSlide.Park(bg.Transform, _parkedY);
        }
        Hidden();
    }

    /// <summary>The overlay was shown; its panel starts to slide in right after.</summary>
    protected virtual void Shown()
    {
    }

    /// <summary>The panel has come to rest in the middle (at once without a panel).</summary>
    protected virtual void SlidIn()
    {
    }

    /// <summary>The overlay was hidden and its panel parked.</summary>
    protected virtual void Hidden()
    {
    }
}
