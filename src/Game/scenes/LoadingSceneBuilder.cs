/*
 * Builds the loading screen in code and hands its moving parts to the controller that drives them.
 * The long-lived objects come first, then the camera and canvas, then the title, ball, bar and
 * labels as children of that canvas. The bar's fill and the percent label go to the returned
 * controller; the rest needs no further wiring here.
 */
using System.Numerics;
using Swish.Engine;
using Swish.Game.Play;
using Swish.Game.Screens.Start;
using Swish.Game.Util;

namespace Swish.Game.Scenes;

/// <summary>"LoadingScene": the title, the ball in use beating like a heart, and a bar that follows the game scene's background load.</summary>
public static class LoadingSceneBuilder
{
    private static readonly Vector2 BarSize = new(480f, 44f);

    public static BSKLoadingController Build()
    {
        // Ensured before anything else, so a run opened straight in this scene has them too.
        LongLivedObjects.Ensure();
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>().BackgroundColor = MenuLook.Night;

        var canvasObject = new SceneObject("Canvas");
        canvasObject.AddComponent<Canvas>();
        // The back key pressed here is answered by the game scene once it can be (it pauses).
        FocusScope.On(canvasObject, null).HoldsBack = true;
        var canvas = canvasObject.Transform;
        MenuLook.Title(canvas, new Vector2(0f, 300f), 120f);

        var ball = MenuParts.Icon(canvas, "Ball", BallLooks.MakePicture(MenuLook.BallInUse(), 160), 220f, new Vector2(0f, 20f), Color.White);
        ball.SceneObject.AddComponent<Pulse>().amount = 0.08f;

        UiKit.Label(canvas, "Loading", GameText.Key("loading.title"), 40f, UiKit.Gold, new Vector2(400f, 60f), new Vector2(0f, -190f), outline: 3f);
        // The track is 12 larger than the bar each way, 492 by 56 around 480 by 44, which leaves a
        // rim of 6 on every side.
        UiKit.Box(canvas, "BarTrack", BarSize + new Vector2(12f), new Vector2(0f, -260f), UiKit.Ink, (BarSize.Y + 12f) / 2f);
        var fill = UiKit.Box(canvas, "BarFill", BarSize, new Vector2(0f, -260f), UiKit.Orange, BarSize.Y / 2f);
        fill.FillMethod = FillMethod.Horizontal;
        // Starts empty to agree with the "0%" label below.
        fill.FillAmount = 0f;
        var percent = UiKit.Label(canvas, "Percent", "0%", 28f, Color.White, new Vector2(200f, 44f), new Vector2(0f, -260f), outline: 2.5f);
        UiKit.Label(canvas, "Tip", GameText.Key("loading.tip"), 26f, new Color(200, 208, 240), new Vector2(560f, 50f), new Vector2(0f, -360f));

        var loading = new SceneObject(nameof(BSKLoadingController)).AddComponent<BSKLoadingController>();
        // Set once AddComponent has returned, so the controller's creation step cannot rely on
        // either reference.
        loading.progressBar = fill;
        loading.progressText = percent;
        return loading;
    }
}
