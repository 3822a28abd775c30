namespace Swish.Balance;

/// <summary>
/// One stage across a sweep: the share of games that reached it and that passed it, the median score when it
/// ended, its target, and the median seconds left on the clock when the score reached the target (among the
/// games that reached it in time; null when none did).
/// </summary>
public sealed record StageSummary(int Stage, double Reached, double Passed, double? MedianScore, int? Target, double? MedianSecondsLeft);
