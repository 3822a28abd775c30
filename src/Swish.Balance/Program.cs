/*
 * Runs one balance command from arguments to exit status. Main settles the cheap questions first
 * (usage, help, comparison, designer tables, the game program) and only then calls Sweep. Sweep
 * builds the variants, writes their tables, plays them through SweepRunner, then turns the
 * outcomes into terminal tables, a JSON record, a CSV and a chart. Variants, outcomes and blocks
 * are matched by index throughout, so their order must not change on the way. WriteTables must run
 * before the games, because it sets the table paths that the runner puts on each worker's command
 * line.
 */
using System.Diagnostics;
using Spectre.Console;
using Swish.Game.Play;

namespace Swish.Balance;

/// <summary>
/// `swish balance`: plays many seeded headless games in worker processes of the real program, for each variant of
/// a what-if grid (--vary) or once, and writes what they say together (balance.json, balance.csv, balance.png)
/// with a table in the terminal; or compares two such sweeps. Exit status: 0 done, 1 some game left no report, 2 a usage error or a table refused.
/// </summary>
public static class Program
{
    /// <summary>
    /// Looked for beside the tool when no program is named; its .dll ending makes
    /// SweepRunner.Launch start it through the dotnet host.
    /// </summary>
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
        // Handled before any table or program is looked at, so two sweeps can be compared where no
        // game is installed.
        if (options.Compare is { } pair)
        {
            return BalanceComparison.Run(pair.A, pair.B, options.OutDir);
        }
        // A table that was not given is skipped here, and the shipped one is read later by
        // BaseStages or BaseBaskets. A problem ends the run with 2, while warnings are printed and
        // the sweep goes on.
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
        // A named program is resolved against the current directory, the default against the
        // tool's own directory.
        var game = options.GameProgram is { } named ? Path.GetFullPath(named) : Path.Combine(AppContext.BaseDirectory, GameFile);
        if (!File.Exists(game))
        {
            Console.Error.WriteLine(options.GameProgram is null ? $"swish balance: the game is not beside the tool ({game})" : $"swish balance: no program at {game}");
            // A wrong path given by the user is a usage error (2); a missing default program is
            // not the user's argument at fault, so it gives 1.
            return options.GameProgram is null ? 1 : 2;
        }
        return await Sweep(options, game);
    }

    /// <summary>
    /// Returns 2 when the grid is refused, before the output folder is created; otherwise 1 if any
    /// game failed, or 0.
    /// </summary>
    private static async Task<int> Sweep(BalanceOptions options, string game)
    {
        var variants = VariantGrid.Build(BaseStages(options), BaseBaskets(options), options.Variations, out var refused);
        if (variants is null)
        {
            Console.Error.WriteLine("swish balance: " + refused + "; no game was started");
            return 2;
        }
        Directory.CreateDirectory(options.OutDir);
        // Fills in StageTablePath and BasketTablePath of named variants, which the workers' flags
        // and the variant records below both read.
        WriteTables(variants, options.OutDir);
        foreach (var warning in variants.Select(v => v.TargetWarning()).OfType<string>())
        {
            Console.Error.WriteLine("swish balance: warning: " + warning);
        }
        // Counts every game asked for, so failed ones are included in the speed figures, whereas
        // each summary counts only games with a report.
        var games = variants.Count * options.Seeds.Count;
        var clock = Stopwatch.StartNew();
        // Taken before the workers start, so that the later difference leaves out child processor
        // time already spent.
        var cpuBefore = ChildCpu.Seconds();
        // Needs a value here because it is assigned inside the lambda; the run replaces it with
        // one list per variant, in variant order.
        IReadOnlyList<IReadOnlyList<GameOutcome>> outcomes = Array.Empty<IReadOnlyList<GameOutcome>>();
        await AnsiConsole.Progress()
            .Columns(new TaskDescriptionColumn(), new ProgressBarColumn(), new PercentageColumn(), new RemainingTimeColumn(), new ElapsedTimeColumn())
            .StartAsync(async context =>
            {
                var task = context.AddTask(Describe(0, games, clock.Elapsed), maxValue: games);
                // The callback comes from the runner's polling thread while games are played, and
                // once more at the end with the full count, which brings the bar to its maximum.
                outcomes = await new SweepRunner(options, game).RunAsync(variants, done =>
                {
                    task.Description = Describe(done, games, clock.Elapsed);
                    task.Value = done;
                });
            });
        var wall = clock.Elapsed.TotalSeconds;
        var cpu = ChildCpu.Seconds() - cpuBefore;
        // The floor of 1e-9 seconds keeps the rate from dividing by zero. For example, 200 games
        // in 40 s give 5 games per second. The processor cost per game stays null when no reading
        // was available.
        var sweep = new SweepInfo(options.Seeds.Count, options.Stages, options.Charge, options.Skill.Name,
            options.StageTable is null ? null : Path.GetFullPath(options.StageTable), options.Jobs,
            Math.Round(wall, 3), Math.Round(games / Math.Max(wall, 1e-9), 3), options.Seeds.First,
            options.BasketTable is null ? null : Path.GetFullPath(options.BasketTable), games,
            cpu is { } c ? Math.Round(c / games, 4) : null, game);

        var blocks = new List<VariantRecord>();
        var series = new List<BalanceChart.Series>();
        var failures = new List<SweepFailure>();
        for (var i = 0; i < variants.Count; i++)
        {
            // An outcome holds either a report or a failure, so a failed game leaves the summary
            // and is listed in failed instead; the shares in the summary are of the reported
            // games.
            var reports = outcomes[i].Where(o => o.Report is not null).Select(o => o.Report!).ToList();
            var failed = outcomes[i].Where(o => o.Failure is not null).Select(o => new SweepFailure(o.Seed, o.Failure!)).ToList();
            var summary = SweepSummary.Of(reports);
            var variant = variants[i];
            blocks.Add(new VariantRecord(variant.Label, variant.Values, variant.StageTablePath, variant.BasketTablePath, variant.TargetWarning(),
                summary, failed, outcomes[i].Where(o => o.ReportJson is not null).Select(o => o.ReportJson!).ToList()));
            // The series keeps the null name of a plain sweep, but its title then falls back to
            // the sweep's label.
            series.Add(new BalanceChart.Series(variant.Name, variant.Name ?? sweep.Label, summary, reports));
            failures.AddRange(failed);
            AnsiConsole.Write(BalanceTable.Of(sweep, summary, variant.Name));
        }
        // A plain sweep puts its summary, failures and games at the top level; a grid puts them in
        // one block per variant. The name decides as well as the count: --vary target2=60 gives a
        // single variant, yet it is named and so is written as a block.
        var record = variants.Count == 1 && variants[0].Name is null
            ? new BalanceRecord(sweep, blocks[0].Summary, blocks[0].Failures, blocks[0].Games)
            : new BalanceRecord(sweep, null, null, null, blocks);
        record.WriteTo(Path.Combine(options.OutDir, BalanceRecord.FileName));
        // The reports are read back from each block's JSON, and i pairs the block with its
        // variant's name.
        File.WriteAllText(Path.Combine(options.OutDir, BalanceCsv.FileName), BalanceCsv.Text(blocks.Select((b, i) => (variants[i].Name, b.Reports())).ToList()));
        BalanceChart.Write(Path.Combine(options.OutDir, BalanceChart.FileName), series, sweep.Label);

        var perGame = sweep.CpuSecondsPerGame is { } g ? $", {g:F2} CPU-seconds per game" : "";
        Console.WriteLine($"{games} games in {wall:F1} s on {options.Jobs} workers: {sweep.GamesPerSecond:F2} games per wall second{perGame}, played by {game}");
        Console.WriteLine($"wrote {Path.Combine(options.OutDir, BalanceRecord.FileName)}, {BalanceCsv.FileName} and {BalanceChart.FileName}");
        foreach (var failure in failures)
        {
            Console.Error.WriteLine($"swish balance: seed {failure.Seed}: {failure.Reason}");
        }
        // The output files are written by now even if games failed, so status 1 still leaves the
        // results of the others.
        return failures.Count == 0 ? 0 : 1;
    }

    /// <summary>The stage table the sweep's variants start from: the designer's, or the one shipped beside the program.</summary>
    private static IReadOnlyList<StageConfig> BaseStages(BalanceOptions options) => options.StageTable is { } path
        ? DesignerTable.Load(path, TableForm.Stage).Stages
        : ConfigTables.ReadStages(ShippedText(ConfigTables.StagePath));

    /// <summary>
    /// Loads a designer's table again after Main has refused any with a problem; otherwise reads
    /// the shipped text, which is null when its file is absent.
    /// </summary>
    private static IReadOnlyList<BasketConfig> BaseBaskets(BalanceOptions options) => options.BasketTable is { } path
        ? DesignerTable.Load(path, TableForm.Basket).Baskets
        : ConfigTables.ReadBaskets(ShippedText(ConfigTables.BasketPath));

    /// <summary>
    /// Looks beside the tool, even when the games are played by a program named elsewhere.
    /// </summary>
    private static string? ShippedText(string resource)
    {
        var file = Path.Combine(AppContext.BaseDirectory, "Resources", resource + ".json");
        return File.Exists(file) ? File.ReadAllText(file) : null;
    }

    /// <summary>Each named variant's tables, kept beside the sweep's output so its games can be played again.</summary>
    private static void WriteTables(IReadOnlyList<Variant> variants, string outDir)
    {
        // The unnamed variant plays the tables as given, so its paths stay null and no folder is
        // made.
        if (variants.Count == 1 && variants[0].Name is null)
        {
            return;
        }
        var folder = Path.Combine(outDir, "variants");
        Directory.CreateDirectory(folder);
        for (var i = 0; i < variants.Count; i++)
        {
            // Numbered from 1 in grid order and padded to two digits: variant-01, and variant-100
            // for the hundredth.
            var name = $"variant-{i + 1:D2}";
            // Full paths, so that they mean the same file to a worker and to a later reader of the
            // record.
            variants[i].StageTablePath = Path.GetFullPath(Path.Combine(folder, name + "-stages.json"));
            variants[i].BasketTablePath = Path.GetFullPath(Path.Combine(folder, name + "-basket.json"));
            File.WriteAllText(variants[i].StageTablePath!, variants[i].StageTableText());
            File.WriteAllText(variants[i].BasketTablePath!, variants[i].BasketTableText());
        }
    }

    /// <summary>
    /// The rate is the average since the start, not the current speed: 30 games after 12 s give
    /// 2.5. It is 0 while no time has passed.
    /// </summary>
    private static string Describe(int done, int of, TimeSpan elapsed)
    {
        var rate = elapsed.TotalSeconds > 0 ? done / elapsed.TotalSeconds : 0;
        return $"{done}/{of} games, {rate:F1} games/s";
    }
}
