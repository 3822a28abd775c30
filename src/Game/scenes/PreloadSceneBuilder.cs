using System.Numerics;
using Swish.Engine;
using Swish.Game.Monetization;
using Swish.Game.Screens.Start;
using Swish.Game.Util;

namespace Swish.Game.Scenes;

/// <summary>
/// "PreloadScene" (build index 1): carries the second host, makes the long-lived objects (the "Global" holder, the host bridge, the rating
/// policy), which stay for the whole run, over the launch logo's colours, and half a second later moves on to the
/// start menu.
/// </summary>
public static class PreloadSceneBuilder
{
    public static void Build()
    {
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>().BackgroundColor = MenuLook.Night;

        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        MenuLook.Title(canvas.Transform, new Vector2(0f, 60f), 130f);
        UiKit.Label(canvas.Transform, "Hint", GameText.Key("menu.subtitle"), 34f, UiKit.Gold, new Vector2(500f, 50f), new Vector2(0f, -60f), outline: 3f);

        // The first host after the launch scene runs stage enter: channel rules, ads, the persistent avatar.
        new SceneObject(LogoSceneBuilder.HostObjectName).AddComponent<AppDelegate>();

        var gameController = LongLivedObjects.Ensure();
        var start = new SceneObject(nameof(BSKStartController)).AddComponent<BSKStartController>();
        start.gameController = gameController;
    }
}
