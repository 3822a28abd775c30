namespace Swish.Game.Play;

/// <summary>
/// How one stage of a game ended: its target (a running total) and length, the score when its timer ran out,
/// whether that passed, and the seconds still on the clock when the score first reached the target (none when it
/// never did).
/// </summary>
public sealed record StageResult(int Stage, int Target, int Seconds, int Score, bool Passed, int? SecondsLeftAtTarget);
