using Swish.Engine;
using Swish.Game.Monetization;
using Swish.Game.Scenes;

namespace Swish.Game.Tests.Sdk.Host;

/// <summary>The launch scene, then two plain scenes that each carry a host, as the game's scenes do.</summary>
internal static class HostTestScenes
{
    public const string First = "PreloadScene";
    public const string Second = "StartScene";

    public static void Register(SceneRegistry scenes)
    {
        scenes.Register(ZuvelaLaunch, LogoSceneBuilder.Build);
        scenes.Register(First, BuildSceneWithHost);
        scenes.Register(Second, BuildSceneWithHost);
    }

    public const string ZuvelaLaunch = "LogoScene";

    private static void BuildSceneWithHost() => new SceneObject("Host").AddComponent<AppDelegate>();

    /// <summary>Launches and steps until the first scene after the launch scene has run its first frames.</summary>
    public static void LaunchToFirstStage(SdkTestEngine engine)
    {
        Register(engine.Runtime.Scenes);
        engine.Runtime.Scenes.LoadNow(ZuvelaLaunch);
        Assert.True(engine.StepUntil(() => SceneManager.ActiveSceneName == First, 200));
        engine.Step(3);
    }
}
