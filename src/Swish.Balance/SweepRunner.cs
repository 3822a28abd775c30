using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Swish.Engine;
using Swish.Game.Play;

namespace Swish.Balance;

/// <summary>
/// Plays the seeds of a sweep's variants in worker processes of the real program, each playing a share of one
/// variant's seeds one after another (`--headless --autoplay --seeds A-B --report-dir DIR`): a later game in a
/// worker pays no start-up and runs code the runtime has compiled already. At most J workers run at once; each
/// share is about 1/J of the games (half that with variants, so shares of different variants even out), handed out
/// largest first. Every worker gets a data folder of its own under one temporary folder, removed at the end.
/// </summary>
public sealed class SweepRunner
{
    /// <summary>
    /// How many of a game's last error lines are kept for its failure; a thirteenth pushes out the
    /// oldest.
    /// </summary>
    private const int FailureLines = 12;

    private readonly BalanceOptions _options;
    private readonly string _program;

    public SweepRunner(BalanceOptions options, string program)
    {
        _options = options ?? throw new ArgumentNullException(nameof(options));
        _program = program ?? throw new ArgumentNullException(nameof(program));
    }

    /// <summary>
    /// Every variant's outcomes in seed order; <paramref name="gamesDone"/> hears the number of games ended so far
    /// (from another thread, a few times a second).
    /// </summary>
    public async Task<IReadOnlyList<IReadOnlyList<GameOutcome>>> RunAsync(IReadOnlyList<Variant> variants, Action<int> gamesDone)
    {
        var scratch = Path.Combine(Path.GetTempPath(), "swish-balance-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(scratch);
        var shares = Shares(variants.Count, scratch);
        var outcomes = variants.Select(_ => new GameOutcome[_options.Seeds.Count]).ToArray();
        var next = -1;
        using var stop = new CancellationTokenSource();
        var watch = Task.Run(async () =>
        {
            while (!stop.IsCancellationRequested)
            {
                gamesDone(shares.Sum(s => s.Done()));
                await Task.Delay(200, stop.Token).ContinueWith(_ => { });
            }
        });
        try
        {
            var workers = Enumerable.Range(0, Math.Min(_options.Jobs, shares.Count)).Select(_ => Task.Run(async () =>
            {
                int index;
                while ((index = Interlocked.Increment(ref next)) < shares.Count)
                {
                    var share = shares[index];
                    foreach (var outcome in await PlayAsync(share, variants[share.Variant]))
                    {
                        outcomes[share.Variant][outcome.Seed - _options.Seeds.First] = outcome;
                    }
                }
            }));
            await Task.WhenAll(workers);
        }
        finally
        {
            stop.Cancel();
            await watch;
            TryDelete(scratch);
        }
        gamesDone(outcomes.Sum(o => o.Length));
        return outcomes;
    }

    /// <summary>The worker's command line: the program, the variant's game flags, its seeds and its folders.</summary>
    public ProcessStartInfo WorkerStart(IReadOnlyList<string> gameFlags, SeedRange seeds, string reportDir, string dataDir)
    {
        var start = Launch(_program);
        foreach (var flag in gameFlags)
        {
            start.ArgumentList.Add(flag);
        }
        foreach (var word in new[] { "--seeds", seeds.ToString(), "--report-dir", reportDir, "--data-dir", dataDir })
        {
            start.ArgumentList.Add(word);
        }
        return start;
    }

    private List<Share> Shares(int variants, string scratch)
    {
        var seeds = _options.Seeds;
        var total = (long)variants * seeds.Count;
        var size = (int)Math.Max(1, (total + _options.Jobs * (variants == 1 ? 1 : 2) - 1) / (_options.Jobs * (variants == 1 ? 1 : 2)));
        var shares = new List<Share>();
        for (var v = 0; v < variants; v++)
        {
            // Even shares: 10 seeds in 3 shares are 4, 3 and 3, not 4, 4 and 2.
            var count = (seeds.Count + size - 1) / size;
            var first = seeds.First;
            for (var k = 0; k < count; k++)
            {
                var length = seeds.Count / count + (k < seeds.Count % count ? 1 : 0);
                var folder = Path.Combine(scratch, string.Create(CultureInfo.InvariantCulture, $"v{v}-{first}"));
                shares.Add(new Share(v, new SeedRange(first, first + length - 1), folder));
                first += length;
            }
        }
        return shares.OrderByDescending(s => s.Seeds.Count).ToList();
    }

    private async Task<IReadOnlyList<GameOutcome>> PlayAsync(Share share, Variant variant)
    {
        var start = WorkerStart(_options.GameFlags(variant.StageTablePath, variant.BasketTablePath), share.Seeds, share.ReportDir, Path.Combine(share.Folder, "data"));
        var errors = new Queue<string>();
        using var process = new Process { StartInfo = start };
        process.OutputDataReceived += static (_, _) => { };
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is null)
            {
                return;
            }
            lock (errors)
            {
                errors.Enqueue(e.Data);
                if (errors.Count > FailureLines)
                {
                    errors.Dequeue();
                }
            }
        };
        try
        {
            process.Start();
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            return share.Seeds.Seeds.Select(seed => new GameOutcome(seed, null, null, "cannot start the game: " + e.Message)).ToList();
        }
        process.StandardInput.Close();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        await process.WaitForExitAsync();
        try
        {
            var why = process.ExitCode == 0 ? null : $"the worker of seeds {share.Seeds} exited with status {process.ExitCode}: " + Tail(errors);
            return share.Seeds.Seeds.Select(seed => Read(seed, Path.Combine(share.ReportDir, $"seed-{seed}.json"), why)).ToList();
        }
        finally
        {
            share.Finish();
            TryDelete(share.Folder);
        }
    }

    /// <summary>A .dll is started by the dotnet host (the JIT build); anything else is a program of its own (the native build).</summary>
    internal static ProcessStartInfo Launch(string program)
    {
        var managed = program.EndsWith(".dll", StringComparison.OrdinalIgnoreCase);
        var start = new ProcessStartInfo(managed ? DotnetHost.Path : program)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
        };
        if (managed)
        {
            start.ArgumentList.Add("exec");
            start.ArgumentList.Add(program);
        }
        return start;
    }

    private static GameOutcome Read(int seed, string reportPath, string? workerFailure)
    {
        if (!File.Exists(reportPath))
        {
            return new GameOutcome(seed, null, null, workerFailure ?? "the game wrote no report");
        }
        try
        {
            var text = File.ReadAllText(reportPath);
            var json = JsonNode.Parse(text)?.AsObject();
            var report = GameRunReport.Read(text);
            return json is null || report is null
                ? new GameOutcome(seed, null, null, "the game's report is empty")
                : new GameOutcome(seed, json, report, null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or InvalidOperationException)
        {
            return new GameOutcome(seed, null, null, "the game wrote no readable report: " + e.Message);
        }
    }

    private static string Tail(Queue<string> lines)
    {
        lock (lines)
        {
            return lines.Count == 0 ? "(nothing on its error stream)" : string.Join(" | ", lines);
        }
    }

    /// <summary>
    /// Cleaning up is best effort: a folder that is missing or still in use is passed over, so it
    /// cannot spoil outcomes already gathered.
    /// </summary>
    private static void TryDelete(string folder)
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }

    /// <summary>One worker's seeds of one variant, the folder it plays in and how many of its games have ended.</summary>
    private sealed class Share
    {
        private int _finished = -1;

        public Share(int variant, SeedRange seeds, string folder)
        {
            Variant = variant;
            Seeds = seeds;
            Folder = folder;
        }

        public int Variant { get; }

        public SeedRange Seeds { get; }

        public string Folder { get; }

        public string ReportDir => Path.Combine(Folder, "reports");

        public void Finish() => Volatile.Write(ref _finished, Seeds.Count);

        /// <summary>Games that have written their report (all of them once the worker has ended).</summary>
        public int Done()
        {
            var finished = Volatile.Read(ref _finished);
            if (finished >= 0)
            {
                return finished;
            }
            try
            {
                return Directory.Exists(ReportDir) ? Directory.EnumerateFiles(ReportDir, "seed-*.json").Count() : 0;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return 0;
            }
        }
    }
}
