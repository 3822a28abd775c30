/*
 * Builds terminal tables from sweep summaries and leaves printing to the caller. Of and Compare
 * share the headings and the small formatting helpers, so a figure looks the same in either table.
 * Numbers use the invariant culture on every machine.
 */
using System.Globalization;
using Spectre.Console;

namespace Swish.Balance;

/// <summary>The sweep's table in the terminal: one line a stage, or two sweeps side by side.</summary>
public static class BalanceTable
{
    /// <summary>
    /// One heading per cell after the stage column; the rows in both Of and Compare must keep this
    /// order and number.
    /// </summary>
    private static readonly string[] Headings = { "reached", "passed", "median score at stage end", "target", "median seconds left" };

    /// <param name="variant">The variant of a what-if grid the table is of, or null.</param>
    public static Table Of(SweepInfo sweep, SweepSummary summary, string? variant = null)
    {
        ArgumentNullException.ThrowIfNull(sweep);
        ArgumentNullException.ThrowIfNull(summary);
        var title = "Swish balance: " + sweep.Label + (variant is null ? "" : ", variant " + variant);
        // Labels and variant names are free text, and an unescaped square bracket would be read as
        // Spectre markup.
        var table = new Table().Title(Markup.Escape(title)).Border(TableBorder.Rounded);
        table.AddColumn("stage");
        foreach (var heading in Headings)
        {
            table.AddColumn(new TableColumn(heading).RightAligned());
        }
        foreach (var s in summary.Stages)
        {
            table.AddRow(Int(s.Stage), Share(s.Reached), Share(s.Passed), Number(s.MedianScore), Number(s.Target), Number(s.MedianSecondsLeft));
        }
        table.Caption(Markup.Escape($"median final score {summary.MedianFinalScore:0}; seconds left: on the clock when the score reached the target"));
        return table;
    }

    /// <summary>Two sweeps in one table, each cell "A / B".</summary>
    public static Table Compare(SweepInfo a, SweepSummary sa, SweepInfo b, SweepSummary sb, string? variant = null)
    {
        var title = $"Swish balance: A = {a.Label}  vs  B = {b.Label}" + (variant is null ? "" : ", variant " + variant);
        var table = new Table().Title(Markup.Escape(title)).Border(TableBorder.Rounded);
        table.AddColumn("stage");
        foreach (var heading in Headings)
        {
            table.AddColumn(new TableColumn(heading + " (A / B)").RightAligned());
        }
        // Runs to the longer of the two sweeps, so stages that only one of them has are still
        // listed.
        var stages = Math.Max(sa.Stages.Count, sb.Stages.Count);
        for (var i = 0; i < stages; i++)
        {
            // Rows are matched by list position and labelled i + 1, which relies on both lists
            // starting at stage 1 without gaps. Past the shorter list's end that side is null: its
            // shares print as 0% and its other figures as "-". With five stages against three, row
            // 4 could read "40% / 0%".
            var x = i < sa.Stages.Count ? sa.Stages[i] : null;
            var y = i < sb.Stages.Count ? sb.Stages[i] : null;
            table.AddRow(
                Int(i + 1),
                Share(x?.Reached ?? 0) + " / " + Share(y?.Reached ?? 0),
                Share(x?.Passed ?? 0) + " / " + Share(y?.Passed ?? 0),
                Number(x?.MedianScore) + " / " + Number(y?.MedianScore),
                Number(x?.Target) + " / " + Number(y?.Target),
                Number(x?.MedianSecondsLeft) + " / " + Number(y?.MedianSecondsLeft));
        }
        table.Caption(Markup.Escape($"median final score A {sa.MedianFinalScore:0}, B {sb.MedianFinalScore:0}"));
        return table;
    }

    private static string Int(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Takes a fraction and rounds it to a whole percent: 0.333 becomes "33%".
    /// </summary>
    private static string Share(double share) => (100 * share).ToString("0", CultureInfo.InvariantCulture) + "%";

    /// <summary>
    /// Keeps at most one decimal and drops a trailing zero: 12.34 gives "12.3" and 12 gives "12". A
    /// dash stands for no value, which keeps it distinct from a real 0.
    /// </summary>
    private static string Number(double? value) => value is { } v ? v.ToString("0.#", CultureInfo.InvariantCulture) : "-";
}
