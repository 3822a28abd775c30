/*
 * Builds the whole CSV as a string for the caller to store. It first looks over all blocks to
 * settle the columns, then writes one row per report in block order, so every row has the same
 * number of cells.
 */
using System.Globalization;
using System.Text;
using Swish.Game.Play;

namespace Swish.Balance;

/// <summary>
/// balance.csv: one row a game, its totals and then each stage's score at its end, pass and seconds left; a sweep
/// with variants starts each row with its variant.
/// </summary>
public static class BalanceCsv
{
    public const string FileName = "balance.csv";

    public static string Text(IReadOnlyList<(string? Variant, IReadOnlyList<GameRunReport> Reports)> blocks)
    {
        ArgumentNullException.ThrowIfNull(blocks);
        var reports = blocks.SelectMany(b => b.Reports).ToList();
        var named = blocks.Any(b => b.Variant is not null);
        // The highest stage number in any game sets the number of column groups. Games without
        // stage results count as 0, since Max throws on an empty list.
        var stages = reports.Count == 0 ? 0 : reports.Max(r => r.StageResults?.Count > 0 ? r.StageResults.Max(s => s.Stage) : 0);
        var text = new StringBuilder(named ? "variant," : "").Append("seed,stages_passed,stage,game_over,final_score,throws,goals,clean_goals,goal_percent,coins_won,game_seconds,wall_seconds");
        for (var s = 1; s <= stages; s++)
        {
            text.Append(CultureInfo.InvariantCulture, $",stage{s}_score,stage{s}_passed,stage{s}_seconds_left");
        }
        text.Append('\n');
        foreach (var (variant, r) in blocks.SelectMany(b => b.Reports.Select(r => (b.Variant, r))))
        {
            if (named)
            {
                // Quoted, so that a comma in the variant's name stays within one cell.
                text.Append('"').Append(variant).Append("\",");
            }
            // The invariant culture keeps the decimal point; a decimal comma would split a number
            // into two cells.
            text.Append(CultureInfo.InvariantCulture,
                $"{r.Seed},{r.StagesPassed},{r.Stage},{(r.GameOver ? 1 : 0)},{r.FinalScore},{r.Throws},{r.Goals},{r.CleanGoals},{r.GoalPercent},{r.CoinsWon},{r.GameSeconds:F2},{r.WallClockSeconds:F3}");
            for (var s = 1; s <= stages; s++)
            {
                var result = r.StageResults?.FirstOrDefault(x => x.Stage == s);
                // Both branches begin with a comma and add exactly three cells. A game with
                // results for stages 1 to 3 in a five-stage file therefore ends in six commas.
                text.Append(result is null
                    ? ",,,"
                    : string.Create(CultureInfo.InvariantCulture, $",{result.Score},{(result.Passed ? 1 : 0)},{result.SecondsLeftAtTarget}"));
            }
            text.Append('\n');
        }
        return text.ToString();
    }
}
