using Swish.Game.Play;

namespace Swish.Balance;

/// <summary>What a sweep's games say together: how far players get stage by stage, and the final scores.</summary>
public sealed record SweepSummary(int Games, IReadOnlyList<StageSummary> Stages, IReadOnlyList<int> FinalScores, double MedianFinalScore)
{
    /// <summary>
    /// The summary of <paramref name="reports"/>. A game reached every stage up to the one it stopped in and passed
    /// every stage before that one (and that one too when it stopped on its pass); the shares are of all games.
    /// </summary>
    public static SweepSummary Of(IReadOnlyList<GameRunReport> reports)
    {
        ArgumentNullException.ThrowIfNull(reports);
        var last = reports.Count == 0 ? 0 : reports.Max(r => r.Stage);
        var stages = new List<StageSummary>(last);
        for (var stage = 1; stage <= last; stage++)
        {
            var ended = reports.Select(r => Result(r, stage)).OfType<StageResult>().ToList();
            stages.Add(new StageSummary(
                stage,
                Share(reports.Count(r => r.Stage >= stage), reports.Count),
                Share(reports.Count(r => r.StagesPassed >= stage), reports.Count),
                Median(ended.Select(e => (double)e.Score)),
                ended.Count > 0 ? ended[0].Target : null,
                Median(ended.Where(e => e.SecondsLeftAtTarget is not null).Select(e => (double)e.SecondsLeftAtTarget!.Value))));
        }
        var finals = reports.Select(r => r.FinalScore).ToList();
        return new SweepSummary(reports.Count, stages, finals, Median(finals.Select(s => (double)s)) ?? 0);
    }

    public static double? Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToArray();
        if (sorted.Length == 0)
        {
            return null;
        }
        var mid = sorted.Length / 2;
        return sorted.Length % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) / 2;
    }

    private static StageResult? Result(GameRunReport report, int stage) =>
        report.StageResults?.FirstOrDefault(r => r.Stage == stage);

    private static double Share(int count, int of) => of == 0 ? 0 : (double)count / of;
}
