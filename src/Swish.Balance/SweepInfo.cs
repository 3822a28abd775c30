namespace Swish.Balance;

/// <summary>How a sweep was played: its seeds, stage limit, control, skill level, stage table, jobs, its speed and the program that played (absent in older sweeps).</summary>
public sealed record SweepInfo(
    int Seeds,
    int? Stages,
    bool Charge,
    string Skill,
    string? StageTable,
    int Jobs,
    double WallSeconds,
    double GamesPerSecond,
    string? Program = null)
{
    /// <summary>The sweep in a few words, for titles: "100 games, drag control, casual player".</summary>
    public string Label =>
        $"{Seeds} games, {(Charge ? "charge shooter" : "drag control")}, {Skill} player"
        + (Stages is { } s ? $", up to {s} stages" : "")
        + (StageTable is { } t ? $", table {Path.GetFileName(t)}" : "");
}
