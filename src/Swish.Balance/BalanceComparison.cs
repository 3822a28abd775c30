/*
 * Reads two saved sweeps, prints their tables together and charts them into the output folder.
 * Both files are read before anything is printed or written, so a bad input leaves no partial
 * output. Run returns 0 on success and 2 when either record cannot be used.
 */
using Spectre.Console;

namespace Swish.Balance;

/// <summary>`--compare A.json B.json`: the two sweeps' tables side by side, and one chart with both.</summary>
public static class BalanceComparison
{
    public static int Run(string pathA, string pathB, string outDir)
    {
        var a = BalanceRecord.Read(pathA, out var problemA);
        var b = BalanceRecord.Read(pathB, out var problemB);
        if (a is null || b is null)
        {
            // When both files fail, only the problem with A is shown.
            Console.Error.WriteLine(a is null ? $"swish balance: \"{pathA}\" {problemA}" : $"swish balance: \"{pathB}\" {problemB}");
            return 2;
        }
        AnsiConsole.Write(BalanceTable.Compare(a.Sweep, a.Summary, b.Sweep, b.Summary));
        Directory.CreateDirectory(outDir);
        var chart = Path.Combine(outDir, BalanceChart.CompareFileName);
        BalanceChart.Write(chart, new[]
        {
            new BalanceChart.Series("A: " + a.Sweep.Label, a.Summary, a.Reports()),
            new BalanceChart.Series("B: " + b.Sweep.Label, b.Summary, b.Reports()),
        });
        Console.WriteLine("wrote " + chart);
        return 0;
    }
}
