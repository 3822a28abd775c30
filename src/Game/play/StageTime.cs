namespace Swish.Game.Play;

/// <summary>One stage of the frame in a run report: its milliseconds a frame, median, 99th percentile and mean.</summary>
public sealed record StageTime(string Stage, double MedianMs, double P99Ms, double MeanMs);
