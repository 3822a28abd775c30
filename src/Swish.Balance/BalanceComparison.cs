/*
 * Reads two saved sweeps, pairs their blocks by variant name, prints a table for each pair and
 * collects both sides as chart series. The chart is written once, after all pairs are printed. Run
 * returns 0 on success, and 2 when a record cannot be used or no names match.
 */
using Spectre.Console;

namespace Swish.Balance;

/// <summary>
/// `--compare A.json B.json`: the two sweeps' tables side by side, and one chart with both. Sweeps with variants
/// are compared variant by variant, over the variants both have.
/// </summary>
public static class BalanceComparison
{
    public static int Run(string pathA, string pathB, string outDir)
    {
        var a = BalanceRecord.Read(pathA, out var problemA);
        var b = BalanceRecord.Read(pathB, out var problemB);
        if (a is null || b is null)
        {
            // When both records fail, only the first one's problem is printed.
            Console.Error.WriteLine(a is null ? $"swish balance: \"{pathA}\" {problemA}" : $"swish balance: \"{pathB}\" {problemB}");
            return 2;
        }
        var blocksB = b.Blocks();
        // Blocks are tuples, so a missing partner comes back as a default tuple with a null
        // Summary, which the filter drops. Two sweeps without variants match on their null names
        // and form one pair.
        var pairs = a.Blocks()
            .Select(x => (A: x, B: blocksB.FirstOrDefault(y => y.Name == x.Name)))
            .Where(p => p.B.Summary is not null)
            .ToList();
        if (pairs.Count == 0)
        {
            Console.Error.WriteLine($"swish balance: \"{pathA}\" and \"{pathB}\" have no variant in common (a sweep without --vary compares only with another)");
            return 2;
        }
        var series = new List<BalanceChart.Series>();
        foreach (var (x, y) in pairs)
        {
            AnsiConsole.Write(BalanceTable.Compare(a.Sweep, x.Summary, b.Sweep, y.Summary, x.Name));
            var name = x.Name is null ? "" : " " + x.Name;
            // A and B are added in turn, so each pair sits side by side in the chart's boxes and
            // legends.
            series.Add(new BalanceChart.Series("A" + name, "A: " + a.Sweep.Label, x.Summary, x.Reports));
            series.Add(new BalanceChart.Series("B" + name, "B: " + b.Sweep.Label, y.Summary, y.Reports));
        }
        // The folder must exist before the chart is saved; an existing one is left as it is.
        Directory.CreateDirectory(outDir);
        var chart = Path.Combine(outDir, BalanceChart.CompareFileName);
        BalanceChart.Write(chart, series, $"A: {a.Sweep.Label}  vs  B: {b.Sweep.Label}");
        Console.WriteLine("wrote " + chart);
        return 0;
    }
}
