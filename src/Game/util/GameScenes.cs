namespace Swish.Game.Util;

/// <summary>
/// Every scene of the game by name, in build order. The launch scene comes first; build index 1 is the preload
/// scene that keeps the long-lived objects and moves on to the start menu. The charge shooter plays in a scene of
/// its own.
/// </summary>
public static class GameScenes
{
    public const string Logo = "LogoScene";
    public const string Preload = "PreloadScene";
    public const string Start = "StartScene";
    public const string Loading = "LoadingScene";
    public const string Game = "GameScene";
    public const string Ball = "BallScene";
    public const string ChargeGame = "ChargeGameScene";
}
