using Swish.Engine;

namespace Swish.Game.Scenes;

/// <summary>
/// Every scene of the game in build order. The launch scene comes first; build index 1 is the preload scene that
/// keeps the long-lived objects and moves on to the start menu.
/// </summary>
public static class GameScenes
{
    public const string Logo = "LogoScene";
    public const string Preload = "PreloadScene";
    public const string Start = "StartScene";
    public const string Loading = "LoadingScene";
    public const string Game = "GameScene";
    public const string Ball = "BallScene";

    public static void Register(SceneRegistry scenes)
    {
        scenes.Register(Logo, LogoSceneBuilder.Build);
        scenes.Register(Preload, PreloadSceneBuilder.Build);
        scenes.Register(Start, static () => StartSceneBuilder.Build());
        scenes.Register(Loading, static () => LoadingSceneBuilder.Build());
        scenes.Register(Game, static () => GameSceneBuilder.Build());
        scenes.Register(Ball, static () => BallSceneBuilder.Build());
        scenes.Register(ChargeGameSceneBuilder.SceneName, static () => ChargeGameSceneBuilder.Build());
    }
}
