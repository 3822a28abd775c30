using System.Numerics;
using Swish.Engine;
using Swish.Game.Play;

namespace Swish.Game.Screens;

/// <summary>
/// The counters along the top of the game scene (stage, target, score, time) and the pause button. Counters are
/// big outlined digits on dark plates so they read over the court; the score plate is the widest.
/// </summary>
public static class HudView
{
    private const float TopY = -78f;

    public static void Build(Transform canvas, BSKGameController controller, GameUIController pause)
    {
        var bar = UiKit.Node(canvas, "Hud", new Vector2(640f, 140f), Vector2.Zero);
        UiKit.Anchor(bar, new Vector2(0.5f, 1f));
        var t = bar.Transform;
        controller.stageText = UiKit.Counter(t, "stageText", "关卡", new Vector2(96f, 100f), new Vector2(-262f, TopY + 70f), 40f);
        controller.targetText = UiKit.Counter(t, "targetText", "目标", new Vector2(124f, 100f), new Vector2(-144f, TopY + 70f));
        controller.scoreText = UiKit.Counter(t, "scoreText", "得分", new Vector2(150f, 112f), new Vector2(0f, TopY + 64f), 54f);
        controller.timeText = UiKit.Counter(t, "timeText", "时间", new Vector2(124f, 100f), new Vector2(144f, TopY + 70f));
        pause.pauseButton = PauseButton(t, new Vector2(262f, TopY + 70f));
        pause.pauseButton.OnClick.AddListener(pause.PauseBtnCallback);
        controller.scoreText.Color = UiKit.Gold;
    }

    /// <summary>A round blue button with the two bars of a pause sign, in a group that fades it while it is off.</summary>
    private static Button PauseButton(Transform parent, Vector2 position)
    {
        var holder = UiKit.Node(parent, "Pause", new Vector2(84f), position);
        holder.SceneObject.AddComponent<CanvasGroup>();
        UiKit.Disc(holder.Transform, "PauseLip", 84f, new Vector2(0f, -6f), UiKit.Darker(UiKit.Blue));
        var face = UiKit.Disc(holder.Transform, "PauseButton", 84f, Vector2.Zero, UiKit.Blue);
        face.RaycastTarget = true;
        UiKit.Box(face.Transform, "BarLeft", new Vector2(14f, 38f), new Vector2(-11f, 0f), Color.White, 5f);
        UiKit.Box(face.Transform, "BarRight", new Vector2(14f, 38f), new Vector2(11f, 0f), Color.White, 5f);
        var button = face.SceneObject.AddComponent<Button>();
        button.TargetGraphic = face;
        button.PressedScale = 0.9f;
        return button;
    }
}
