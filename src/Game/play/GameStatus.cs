namespace Swish.Game.Play;

/// <summary>State of the stage play controller; throws are accepted only in <see cref="Status_Normal"/>.</summary>
public enum GameStatus
{
    Status_Normal = 0,
    Status_CountDown = 1,
    Status_Pause = 2,
    Status_LevelUp = 3,
    Status_Over = 4,
}
