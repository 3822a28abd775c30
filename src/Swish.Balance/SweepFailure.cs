namespace Swish.Balance;

/// <summary>A seed whose game left no report, and why.</summary>
public sealed record SweepFailure(int Seed, string Reason);
