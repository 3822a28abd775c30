using Swish.Engine;
using Swish.Game.Monetization;
using Swish.Game.Play;
using Swish.Game.Play.Audio;
using Swish.Game.Screens;
using Swish.Game.Screens.Start;

namespace Swish.Game.Scenes;

/// <summary>
/// The launch scene "LogoScene" (build index 0): a logo over a plain background, the application host, whose
/// creation runs application enter and the self-test, and <see cref="GameMain"/>, which moves on to build index 1.
/// </summary>
public static class LogoSceneBuilder
{
    public const string HostObjectName = "AppDelegate";

    private static readonly Color Background = new(24, 32, 56);

    public static void Build()
    {
        // The logo's wait is time the next scene's sounds and ball looks can be made in.
        GameSounds.StartMaking();
        BallLooks.StartMaking();
        IconArt.StartMaking();
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>().BackgroundColor = Background;

        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        var logo = canvas.CreateChild("Logo");
        var text = logo.AddComponent<Text>();
        text.Value = "Swish";
        text.FontSize = 120;
        text.Color = Color.White;
        logo.GetComponent<UiRect>()!.Stretch();
        // As on the bare start menu, the back key leaves the game.
        FocusScope.On(canvas, null).Back = Application.Quit;

        new SceneObject(HostObjectName).AddComponent<AppDelegate>();
        new SceneObject(nameof(GameMain)).AddComponent<GameMain>();
    }
}
