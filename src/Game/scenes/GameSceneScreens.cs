using Swish.Engine;
using Swish.Game.Play;
using Swish.Game.Screens;

namespace Swish.Game.Scenes;

/// <summary>
/// The screens of the game scene on one canvas, in drawing order: the counters and the pause button, then the
/// countdown, pass, relive, results and pause overlays (all hidden until shown), and the dialogs on a canvas of
/// their own above. The stage controller gets its counters and overlays; the menu handlers sit on the canvas.
/// </summary>
public static class GameSceneScreens
{
    public static void Build(BSKGameController controller, KeyboardAim? keys = null)
    {
        ArgumentNullException.ThrowIfNull(controller);
        var root = new SceneObject("GameUI");
        root.AddComponent<Canvas>();
        var handlers = root.AddComponent<BSKUIManager>();
        var pause = root.AddComponent<GameUIController>();
        var canvas = root.Transform;

        HudView.Build(canvas, controller, pause);
        if (keys is not null)
        {
            (keys.powerPanel, keys.powerBar) = HudView.PowerBar(canvas);
        }
        controller.countDownLayer = CountDownView.Build(canvas);
        controller.passLayer = PassView.Build(canvas);
        controller.reliveLayer = ReliveView.Build(canvas);
        controller.overLayer = ResultsView.Build(canvas, handlers);
        pause.pauseLayer = PauseView.Build(canvas, handlers);

        GameDialogs.Build();
    }
}
