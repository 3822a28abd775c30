namespace Swish.Balance;

/// <summary>
/// How a sweep was played: its seeds (from <see cref="FirstSeed"/>, <see cref="Seeds"/> of them), stage limit,
/// control, skill level, tables, jobs, and its speed: games in all (every variant's), games per wall second and
/// the processor seconds a game cost its worker, start-up included; and the program that played (absent in older
/// sweeps).
/// </summary>
public sealed record SweepInfo(
    int Seeds,
    int? Stages,
    bool Charge,
    string Skill,
    string? StageTable,
    int Jobs,
    double WallSeconds,
    double GamesPerSecond,
    int FirstSeed = 1,
    string? BasketTable = null,
    int Games = 0,
    double? CpuSecondsPerGame = null,
    string? Program = null)
{
    /// <summary>The sweep in a few words, for titles: "100 games, drag control, casual player".</summary>
    public string Label =>
        (FirstSeed <= 1 ? $"{Seeds} games" : $"seeds {FirstSeed}-{FirstSeed + Seeds - 1}")
        + $", {(Charge ? "charge shooter" : "drag control")}, {Skill} player"
        + (Stages is { } s ? $", up to {s} stages" : "")
        + (StageTable is { } t ? $", table {Path.GetFileName(t)}" : "")
        + (BasketTable is { } b ? $", basket {Path.GetFileName(b)}" : "");
}
