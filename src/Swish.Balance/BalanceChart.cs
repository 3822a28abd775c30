/*
 * Renders sweep results into one PNG. Write chooses the font, makes three plots and hands each
 * one, with the same series list and palette, to Shares, FinalScores and ScoresAgainstTargets
 * before saving the image. A series is known by its position in the list throughout: the index
 * picks its colour, its fallback legend name and its sideways place among the boxes. The list must
 * hold at least one series, because StageTicks takes a maximum over it.
 */
using ScottPlot;
using Swish.Game.Play;

namespace Swish.Balance;

/// <summary>
/// The chart a designer reads at a glance, three panels side by side: the share of players reaching and passing
/// each stage, the distribution of final scores, and the score at each stage's end against its target. With more
/// than one series (the variants of a what-if grid, or two sweeps compared) each panel draws one line per series,
/// and the legends name them.
/// </summary>
public static class BalanceChart
{
    public const string FileName = "balance.png";
    public const string CompareFileName = "compare.png";
    /// <summary>
    /// In pixels; split into three columns, this leaves each panel roughly 600 by 600.
    /// </summary>
    public const int Width = 1800;
    public const int Height = 600;

    /// <summary>
    /// The family name the font file is registered under; UseGameFont also compares against it to
    /// see whether that has already been done.
    /// </summary>
    private const string FontName = "Swish";

    /// <summary>One sweep or variant as the chart draws it; <paramref name="Name"/> is its name in the legends.</summary>
    public sealed record Series(string? Name, string Label, SweepSummary Summary, IReadOnlyList<GameRunReport> Reports);

    /// <param name="title">The sweep in a few words, under the middle panel's title.</param>
    public static void Write(string path, IReadOnlyList<Series> sweeps, string title)
    {
        ArgumentNullException.ThrowIfNull(sweeps);
        // Comes before the plots are made, so that text styled from the default font picks up the
        // game's font.
        UseGameFont();
        var chart = new Multiplot { Layout = new ScottPlot.MultiplotLayouts.Columns() };
        chart.AddPlots(3);
        var palette = new ScottPlot.Palettes.Category10();
        var label = title;
        Shares(chart.GetPlot(0), sweeps, palette);
        FinalScores(chart.GetPlot(1), sweeps, palette, label);
        ScoresAgainstTargets(chart.GetPlot(2), sweeps, palette);
        chart.SavePng(path, Width, Height);
    }

    private static void Shares(Plot plot, IReadOnlyList<Series> sweeps, IPalette palette)
    {
        for (var i = 0; i < sweeps.Count; i++)
        {
            var stages = sweeps[i].Summary.Stages;
            var xs = stages.Select(s => (double)s.Stage).ToArray();
            // Reached and Passed are fractions of the games, so 0.85 is drawn at 85 on the percent
            // axis.
            var reached = plot.Add.Scatter(xs, stages.Select(s => 100 * s.Reached).ToArray(), Color(palette, sweeps, i));
            reached.LegendText = Prefix(sweeps, i) + "reached";
            reached.LineWidth = 2;
            reached.MarkerSize = 8;
            var passed = plot.Add.Scatter(xs, stages.Select(s => 100 * s.Passed).ToArray(), Color(palette, sweeps, i, passed: true));
            passed.LegendText = Prefix(sweeps, i) + "passed";
            passed.LineWidth = 2;
            passed.MarkerSize = 8;
            passed.LinePattern = LinePattern.Dashed;
        }
        plot.XLabel("stage");
        plot.YLabel("% of games");
        // The extra 5 above 100 keeps a line at 100% clear of the panel's upper edge.
        plot.Axes.SetLimitsY(0, 105);
        StageTicks(plot, sweeps);
        plot.ShowLegend(Alignment.UpperRight);
        plot.Title("Players reaching and passing each stage", size: 15);
    }

    /// <summary>
    /// Every series is binned over the same range with the same number of bins, so bars of
    /// different series can be compared directly.
    /// </summary>
    private static void FinalScores(Plot plot, IReadOnlyList<Series> sweeps, IPalette palette, string label)
    {
        var all = sweeps.SelectMany(s => s.Summary.FinalScores).ToList();
        var min = all.Count == 0 ? 0 : all.Min();
        // At least one above the minimum, so the range has a width even when all scores are equal;
        // with no scores at all it runs from 0 to 1.
        var max = all.Count == 0 ? 1 : Math.Max(all.Max(), min + 1);
        // About one bin for every four games of an average series, held between 5 and 30: two
        // series of 50 games give 100 / 2 / 4 = 12 bins, 12 games in one series give 3, raised to
        // 5, and 400 give 100, lowered to 30.
        var bins = Math.Clamp(all.Count / Math.Max(1, sweeps.Count) / 4, 5, 30);
        for (var i = 0; i < sweeps.Count; i++)
        {
            // The upper edge lies one past the highest score, so that score falls inside the last
            // bin rather than on its boundary.
            var histogram = ScottPlot.Statistics.Histogram.WithBinCount(bins, min, max + 1);
            histogram.AddRange(sweeps[i].Summary.FinalScores.Select(s => (double)s));
            // Several histograms overlap in the one panel, so they are drawn more transparent than
            // a single one.
            plot.Add.Histogram(histogram, Color(palette, sweeps, i).WithAlpha(sweeps.Count > 1 ? 0.55 : 0.85));
            var median = plot.Add.VerticalLine(sweeps[i].Summary.MedianFinalScore, 2, Color(palette, sweeps, i), LinePattern.Dashed);
            median.LegendText = Prefix(sweeps, i) + $"median {sweeps[i].Summary.MedianFinalScore:0}";
        }
        plot.XLabel("final score");
        plot.YLabel("games");
        plot.Axes.Left.TickGenerator = new ScottPlot.TickGenerators.NumericAutomatic { IntegerTicksOnly = true };
        // Removes the gap under the bars, so they stand on the axis.
        plot.Axes.Margins(bottom: 0);
        plot.ShowLegend(Alignment.UpperRight);
        plot.Title("Final scores\n" + label, size: 15);
    }

    /// <summary>
    /// Draws one box per stage and series from the individual reports, while the target line comes
    /// from the summary.
    /// </summary>
    private static void ScoresAgainstTargets(Plot plot, IReadOnlyList<Series> sweeps, IPalette palette)
    {
        // The boxes of one stage share 0.7 of the unit between two stages, which leaves a gap
        // before the next stage's group.
        var width = 0.7 / sweeps.Count;
        for (var i = 0; i < sweeps.Count; i++)
        {
            // Centres the group on its stage number: two series have a width of 0.35 and offsets
            // of -0.175 and 0.175, and a single series has offset 0.
            var offset = (i - (sweeps.Count - 1) / 2.0) * width;
            var boxes = new List<Box>();
            foreach (var stage in sweeps[i].Summary.Stages)
            {
                // A game without results, or without one for this stage, yields null and is
                // dropped by OfType. The ascending order is what Quantile and the whisker ends
                // rely on.
                var scores = sweeps[i].Reports
                    .Select(r => r.StageResults?.FirstOrDefault(s => s.Stage == stage.Stage))
                    .OfType<StageResult>().Select(s => (double)s.Score).Order().ToArray();
                // A stage that no report has a score for gets no box; reading scores[0] would
                // throw here.
                if (scores.Length == 0)
                {
                    continue;
                }
                // The whiskers span the lowest to the highest score, so no outliers are left out;
                // the box covers the middle half.
                boxes.Add(new Box
                {
                    Position = stage.Stage + offset,
                    Width = width * 0.8,
                    WhiskerMin = scores[0],
                    BoxMin = Quantile(scores, 0.25),
                    BoxMiddle = Quantile(scores, 0.5),
                    BoxMax = Quantile(scores, 0.75),
                    WhiskerMax = scores[^1],
                });
            }
            var plotted = plot.Add.Boxes(boxes);
            plotted.FillColor = Color(palette, sweeps, i).WithAlpha(0.6);
            plotted.LegendText = Prefix(sweeps, i) + "score at stage end";
            // Stages without a target are filtered out first, which makes the Value read below
            // valid; the line then joins the neighbours that remain.
            var targets = sweeps[i].Summary.Stages.Where(s => s.Target is not null).ToArray();
            // The first series' target is black and solid, and later ones take their series'
            // colour and a dotted line, so several targets stay distinguishable.
            var target = plot.Add.Scatter(targets.Select(s => (double)s.Stage).ToArray(), targets.Select(s => (double)s.Target!.Value).ToArray(), i == 0 ? Colors.Black : Color(palette, sweeps, i));
            target.LegendText = Prefix(sweeps, i) + "target";
            target.LineWidth = 2;
            target.MarkerSize = 9;
            target.MarkerShape = MarkerShape.FilledDiamond;
            target.LinePattern = i == 0 ? LinePattern.Solid : LinePattern.Dotted;
        }
        plot.XLabel("stage");
        plot.YLabel("score");
        StageTicks(plot, sweeps);
        plot.ShowLegend(Alignment.UpperLeft);
        plot.Title("Score at each stage's end against its target", size: 15);
    }

    /// <summary>
    /// Gives both stage panels the same x axis, with a tick at each whole stage. The range comes
    /// from the longest stage list, so it fits stages numbered from 1 without gaps: five stages
    /// give 0.4 to 5.6, enough room for the outermost boxes.
    /// </summary>
    private static void StageTicks(Plot plot, IReadOnlyList<Series> sweeps)
    {
        var last = Math.Max(1, sweeps.Max(s => s.Summary.Stages.Count));
        plot.Axes.Bottom.TickGenerator = new ScottPlot.TickGenerators.NumericFixedInterval(1);
        plot.Axes.SetLimitsX(0.4, last + 0.6);
    }

    /// <summary>One colour a series (a single sweep tells reached from passed by colour too).</summary>
    private static Color Color(IPalette palette, IReadOnlyList<Series> sweeps, int i, bool passed = false) =>
        palette.GetColor(sweeps.Count == 1 && passed ? 1 : i);

    /// <summary>
    /// Empty for a single series, whose legend needs no name; otherwise the name, or the position
    /// counted from 1, as in "#2: ".
    /// </summary>
    private static string Prefix(IReadOnlyList<Series> sweeps, int i) => sweeps.Count == 1 ? "" : (sweeps[i].Name ?? "#" + (i + 1)) + ": ";

    /// <summary>
    /// Interpolates linearly between the two nearest values; the array must be ascending and not
    /// empty. For 10, 20, 30, 40 and q = 0.25, at is 0.75, so the result is 10 + 10 * 0.75 = 17.5.
    /// </summary>
    private static double Quantile(double[] sorted, double q)
    {
        var at = q * (sorted.Length - 1);
        var low = (int)Math.Floor(at);
        // Capped at the last index, so q = 1 or a single-element array does not read past the end.
        var high = Math.Min(low + 1, sorted.Length - 1);
        return sorted[low] + (sorted[high] - sorted[low]) * (at - low);
    }

    /// <summary>Draws with the game's own font (it ships beside the program), so the chart reads the same on any machine.</summary>
    private static void UseGameFont()
    {
        // When the file is absent the library's default font stays in use and the chart is still
        // drawn.
        var file = Path.Combine(AppContext.BaseDirectory, "Resources", "Fonts", "Swish-Regular.ttf");
        if (Fonts.Default != FontName && File.Exists(file))
        {
            Fonts.AddFontFile(FontName, file);
            Fonts.Default = FontName;
        }
    }
}
