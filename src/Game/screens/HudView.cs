using System.Numerics;
using Swish.Engine;
using Swish.Game.Play;
using Swish.Game.Util;

namespace Swish.Game.Screens;

/// <summary>
/// The counters along the top of the game scene (stage, target, score, time) and the pause button. Counters are
/// big outlined digits on dark plates so they read over the court; the score plate is the widest. The plates stay
/// within the top 96 canvas units, clear of the top of the backboard.
/// </summary>
public static class HudView
{
    /// <summary>The plates' centre line, from the centre of the 140-unit strip (16 units below the top edge).</summary>
    private const float RowY = 14f;

    private const float PlateHeight = 80f;

    public static void Build(Transform canvas, BSKGameController controller, GameUIController pause)
    {
        var bar = UiKit.Node(canvas, "Hud", new Vector2(640f, 140f), Vector2.Zero);
        UiKit.Anchor(bar, new Vector2(0.5f, 1f));
        var t = bar.Transform;
        controller.stageText = UiKit.Counter(t, "stageText", GameText.Key("hud.stage"), new Vector2(96f, PlateHeight), new Vector2(-262f, RowY), 38f);
        controller.targetText = UiKit.Counter(t, "targetText", GameText.Key("hud.target"), new Vector2(124f, PlateHeight), new Vector2(-144f, RowY), 40f);
        controller.scoreText = UiKit.Counter(t, "scoreText", GameText.Key("hud.score"), new Vector2(150f, PlateHeight), new Vector2(0f, RowY), 48f);
        controller.timeText = UiKit.Counter(t, "timeText", GameText.Key("hud.time"), new Vector2(124f, PlateHeight), new Vector2(144f, RowY), 40f);
        pause.pauseButton = PauseButton(t, new Vector2(262f, RowY));
        pause.pauseButton.OnClick.AddListener(pause.PauseBtnCallback);
        // Off until the first countdown is over: a back key held from the loading screen must not press it sooner.
        pause.pauseButton.Interactable = false;
        // Play sits under this layer: the back key presses the pause button, the play keys stay free.
        FocusScope.On(bar.SceneObject, pause.pauseButton.SceneObject, blocking: false);
        controller.scoreText.Color = UiKit.Gold;
    }

    /// <summary>
    /// The keyboard throw's power: a tall rounded gauge at the right edge, level with the resting balls, filling from
    /// the bottom; hidden until Space is held.
    /// </summary>
    public static (SceneObject Panel, Image Fill) PowerBar(Transform canvas)
    {
        var frame = UiKit.Box(canvas, "PowerBar", new Vector2(56f, 300f), new Vector2(272f, -240f), UiKit.Ink, 28f);
        var track = UiKit.Box(frame.Transform, "Track", new Vector2(36f, 280f), Vector2.Zero, UiKit.Darker(UiKit.Ink), 18f);
        var fill = UiKit.Box(track.Transform, "Fill", new Vector2(36f, 280f), Vector2.Zero, UiKit.Gold, 18f);
        fill.FillMethod = FillMethod.Vertical;
        fill.FillAmount = 0f;
        frame.RaycastTarget = false;
        track.RaycastTarget = false;
        fill.RaycastTarget = false;
        frame.SceneObject.SetActive(false);
        return (frame.SceneObject, fill);
    }

    /// <summary>A round blue button with the two bars of a pause sign, in a group that fades it while it is off.</summary>
    private static Button PauseButton(Transform parent, Vector2 position)
    {
        var holder = UiKit.Node(parent, "Pause", new Vector2(76f), position);
        holder.SceneObject.AddComponent<CanvasGroup>();
        UiKit.Disc(holder.Transform, "PauseLip", 76f, new Vector2(0f, -5f), UiKit.Darker(UiKit.Blue));
        var face = UiKit.Disc(holder.Transform, "PauseButton", 76f, Vector2.Zero, UiKit.Blue);
        face.RaycastTarget = true;
        UiKit.Box(face.Transform, "BarLeft", new Vector2(14f, 38f), new Vector2(-11f, 0f), Color.White, 5f);
        UiKit.Box(face.Transform, "BarRight", new Vector2(14f, 38f), new Vector2(11f, 0f), Color.White, 5f);
        var button = face.SceneObject.AddComponent<Button>();
        button.TargetGraphic = face;
        button.PressedScale = 0.9f;
        return button;
    }
}
