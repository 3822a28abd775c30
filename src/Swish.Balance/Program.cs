using System.Diagnostics;
using Spectre.Console;
using Swish.Game.Play;

namespace Swish.Balance;

/// <summary>
/// `swish balance`: plays many seeded headless games at once, each a process of the real program, and writes
/// what they say together (balance.json, balance.csv, balance.png) with a table in the terminal; or compares two
/// such sweeps. Exit status: 0 done, 1 some game left no report, 2 a usage error or a table refused.
/// </summary>
public static class Program
{
    public const string GameFile = "swish.dll";

    public static async Task<int> Main(string[] args)
    {
        var options = BalanceOptions.Parse(args, out var error);
        if (error is not null)
        {
            Console.Error.WriteLine("swish balance: " + error);
            Console.Error.WriteLine(BalanceOptions.Usage);
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(BalanceOptions.Usage);
            return 0;
        }
        if (options.Compare is { } pair)
        {
            return BalanceComparison.Run(pair.A, pair.B, options.OutDir);
        }
        foreach (var (path, form) in new[] { (options.StageTable, TableForm.Stage), (options.BasketTable, TableForm.Basket) })
        {
            if (path is null)
            {
                continue;
            }
            var table = DesignerTable.Load(path, form);
            if (table.Problem is { } problem)
            {
                Console.Error.WriteLine("swish balance: " + table.Describe(problem) + "; no game was started");
                return 2;
            }
            foreach (var warning in table.Warnings)
            {
                Console.Error.WriteLine("swish balance: warning: " + table.Describe(warning));
            }
        }
        var game = Path.Combine(AppContext.BaseDirectory, GameFile);
        if (!File.Exists(game))
        {
            Console.Error.WriteLine($"swish balance: the game is not beside the tool ({game})");
            return 1;
        }
        return await Sweep(options, game);
    }

    private static async Task<int> Sweep(BalanceOptions options, string game)
    {
        Directory.CreateDirectory(options.OutDir);
        var clock = Stopwatch.StartNew();
        IReadOnlyList<GameOutcome> outcomes = Array.Empty<GameOutcome>();
        var done = 0;
        await AnsiConsole.Progress()
            .Columns(new TaskDescriptionColumn(), new ProgressBarColumn(), new PercentageColumn(), new RemainingTimeColumn(), new ElapsedTimeColumn())
            .StartAsync(async context =>
            {
                var task = context.AddTask(Describe(0, options.Seeds, clock.Elapsed), maxValue: options.Seeds);
                outcomes = await new SweepRunner(options, game).RunAsync(_ =>
                {
                    var count = Interlocked.Increment(ref done);
                    task.Description = Describe(count, options.Seeds, clock.Elapsed);
                    task.Increment(1);
                });
            });
        var wall = clock.Elapsed.TotalSeconds;
        var reports = outcomes.Where(o => o.Report is not null).Select(o => o.Report!).ToList();
        var failures = outcomes.Where(o => o.Failure is not null).Select(o => new SweepFailure(o.Seed, o.Failure!)).ToList();
        var sweep = new SweepInfo(options.Seeds, options.Stages, options.Charge, options.Skill.Name,
            options.StageTable is null ? null : Path.GetFullPath(options.StageTable), options.Jobs,
            Math.Round(wall, 3), Math.Round(options.Seeds / Math.Max(wall, 1e-9), 3));
        var summary = SweepSummary.Of(reports);
        var record = new BalanceRecord(sweep, summary, failures, outcomes.Where(o => o.ReportJson is not null).Select(o => o.ReportJson!).ToList());
        record.WriteTo(Path.Combine(options.OutDir, BalanceRecord.FileName));
        File.WriteAllText(Path.Combine(options.OutDir, BalanceCsv.FileName), BalanceCsv.Text(reports));
        BalanceChart.Write(Path.Combine(options.OutDir, BalanceChart.FileName), new[] { new BalanceChart.Series(sweep.Label, summary, reports) });

        AnsiConsole.Write(BalanceTable.Of(sweep, summary));
        Console.WriteLine($"{options.Seeds} games in {wall:F1} s on {options.Jobs} jobs: {sweep.GamesPerSecond:F2} games per wall second");
        Console.WriteLine($"wrote {Path.Combine(options.OutDir, BalanceRecord.FileName)}, {BalanceCsv.FileName} and {BalanceChart.FileName}");
        foreach (var failure in failures)
        {
            Console.Error.WriteLine($"swish balance: seed {failure.Seed}: {failure.Reason}");
        }
        return failures.Count == 0 ? 0 : 1;
    }

    private static string Describe(int done, int of, TimeSpan elapsed)
    {
        var rate = elapsed.TotalSeconds > 0 ? done / elapsed.TotalSeconds : 0;
        return $"{done}/{of} games, {rate:F1} games/s";
    }
}
