using System.Numerics;
using CorvelUIFrameWork;
using Swish.Engine;
using Swish.Game.Monetization.Rating;
using Swish.Game.Screens.Start;
using Swish.Game.Util;

namespace Swish.Game.Scenes;

/// <summary>
/// Puts the four dialogs, their <see cref="UIInit"/> and the registry into a scene, on a canvas of their own above
/// every other screen. Each dialog is a full-screen object named after its <see cref="UIName"/> with a dimmed
/// backdrop and a panel that pops in (an animator in real time: "Idle", and "Show" on the trigger "show").
/// Call it while building a scene; the dialogs start active and <see cref="UIInit"/> hides them at once.
/// </summary>
public static class GameDialogs
{
    /// <summary>Above the game's screens (0) and their message boxes.</summary>
    public const int CanvasOrder = 50;

    private const float ShowSeconds = 0.32f;

    private static AnimatorController? _controller;

    public static Canvas Build()
    {
        var root = new SceneObject("Dialogs");
        var canvas = root.AddComponent<Canvas>();
        canvas.SortOrder = CanvasOrder;
        var t = root.Transform;
        BuildAwardWords(t);
        BuildEvaluate(t);
        BuildNotReady(t);
        BuildSeeVideo(t);
        root.CreateChild("UIManager").AddComponent<UIManager>();
        root.CreateChild("UIInit").AddComponent<UIInit>();
        return canvas;
    }

    private static void BuildAwardWords(Transform parent)
    {
        var (dialog, panel) = Frame<UIAwardWords>(parent, UIName.UIAwardWord, GameText.Key("dialog.award.title"), UiKit.Purple, 380f);
        for (var i = 0; i < 3; i++)
        {
            UiKit.Coin(panel, "Coin" + i, 64f + 12f * (i % 2), new Vector2(-70f + 70f * i, 60f + 10f * (i % 2)));
        }
        dialog.award_text = UiKit.Label(panel, "AwardText", GameText.Key("dialog.award.text"), 36f, UiKit.TextDark, new Vector2(440f, 60f), new Vector2(0f, -30f));
        Closes(dialog, Widget(UiKit.Button(panel, "Cancel", GameText.Key("dialog.ok"), new Vector2(220f, 80f), new Vector2(0f, -120f), UiKit.Green)));
    }

    private static void BuildEvaluate(Transform parent)
    {
        var (dialog, panel) = Frame<UIEvaluate>(parent, UIName.UIEvaluate, GameText.Key("dialog.rate.title"), UiKit.Orange, 400f);
        dialog.SceneObject.AddComponent<GoToEvaluate>();
        for (var i = 0; i < 5; i++)
        {
            Star(panel, new Vector2(-120f + 60f * i, 90f));
        }
        UiKit.Label(panel, "Text", GameText.Key("dialog.rate.text"), 32f, UiKit.TextDark, new Vector2(440f, 100f), new Vector2(0f, -5f));
        Closes(dialog, Widget(UiKit.Button(panel, "No", GameText.Key("dialog.rate.later"), new Vector2(190f, 76f), new Vector2(-110f, -125f), UiKit.Grey, 32f)));
        Widget(UiKit.Button(panel, "Go", GameText.Key("dialog.rate.go"), new Vector2(190f, 76f), new Vector2(110f, -125f), UiKit.Green, 32f));
    }

    private static void BuildNotReady(Transform parent)
    {
        var (dialog, panel) = Frame<UINotReady>(parent, UIName.UINotReady, GameText.Key("dialog.notice.title"), UiKit.Blue, 320f);
        dialog.text = UiKit.Label(panel, "Text", GameText.Key("dialog.video.notReady"), 36f, UiKit.TextDark, new Vector2(440f, 90f), new Vector2(0f, 25f));
        Closes(dialog, Widget(UiKit.Button(panel, "Cancel", GameText.Key("dialog.ok"), new Vector2(220f, 80f), new Vector2(0f, -90f), UiKit.Blue)));
    }

    private static void BuildSeeVideo(Transform parent)
    {
        var (dialog, panel) = Frame<UISeeVideo>(parent, UIName.UISeevideo, GameText.Key("dialog.video.title"), UiKit.Red, 360f);
        UiKit.Label(panel, "Text", GameText.Key("dialog.video.text"), 34f, UiKit.TextDark, new Vector2(440f, 80f), new Vector2(0f, 40f));
        Closes(dialog, Widget(UiKit.Button(panel, "Cancel", GameText.Key("dialog.cancel"), new Vector2(190f, 76f), new Vector2(-110f, -100f), UiKit.Grey, 32f)));
        Widget(UiKit.Button(panel, "SeeVideo", GameText.Key("dialog.video.watch"), new Vector2(190f, 76f), new Vector2(110f, -100f), UiKit.Green, 32f));
    }

    /// <summary>The full-screen dialog object with its backdrop, panel, ribbon title and pop-in animator.</summary>
    internal static (T Dialog, Transform Panel) Frame<T>(Transform parent, string name, Caption title, Color ribbon, float height)
        where T : UIScene, new()
    {
        var root = UiKit.Fill(parent, name).SceneObject;
        // See-through until opened: a scene loaded at the end of a frame draws that frame before its first
        // activation hides the dialogs, which flashed them over the menu; opening fades them in from 0.
        root.AddComponent<CanvasGroup>().Alpha = 0f;
        UiKit.Backdrop(root.Transform);
        var panel = UiKit.Panel(root.Transform, "Panel", new Vector2(500f, height), Vector2.Zero);
        UiKit.Ribbon(panel.Transform, title, ribbon, height, 260f);
        var dialog = root.AddComponent<T>();
        // Every dialog takes the keyboard's focus while it is up; those with a cancel control name it for the back key.
        FocusScope.On(root, null);
        var animator = root.AddComponent<Animator>();
        animator.UpdateMode = AnimationUpdateMode.Unscaled;
        animator.Controller = Controller;
        dialog.anim = animator;
        return (dialog, panel.Transform);
    }

    internal static UISceneWidget Widget(Button button) => button.SceneObject.AddComponent<UISceneWidget>();

    /// <summary>The back key presses this control of the dialog (its cancel or later).</summary>
    private static void Closes(UIScene dialog, UISceneWidget control) => FocusScope.On(dialog.SceneObject, control.SceneObject);

    /// <summary>A rating mark: a five-pointed gold star over a darker one that gives it an edge and a drop.</summary>
    private static void Star(Transform parent, Vector2 position)
    {
        MenuParts.Icon(parent, "StarEdge", IconArt.RateStar, 66f, position + new Vector2(0f, -3f), UiKit.GoldDark);
        MenuParts.Icon(parent, "Star", IconArt.RateStar, 58f, position, UiKit.Gold);
    }

    /// <summary>One controller for every dialog: the panel pops from small with an overshoot while the dialog fades in.</summary>
    private static AnimatorController Controller => _controller ??= MakeController();

    private static AnimatorController MakeController()
    {
        var show = new AnimationClip("DialogShow", ShowSeconds)
            .AnimateFloat("", typeof(CanvasGroup), nameof(CanvasGroup.Alpha), (0f, 0f), (0.12f, 1f))
            .AnimateLocalScale("Panel", (0f, new Vector3(0.55f)), (0.2f, new Vector3(1.08f)), (ShowSeconds, Vector3.One));
        var controller = new AnimatorController();
        controller.AddState(UIScene.IdleState);
        controller.AddState("Show", show);
        controller.AddTransition(UIScene.IdleState, "Show").OnTrigger(UIScene.ShowTrigger);
        controller.AddTransition("Show", UIScene.IdleState).AfterExitTime(1f);
        controller.AddParameter(UIScene.HideTrigger, AnimatorParameterKind.Trigger);
        return controller;
    }
}
