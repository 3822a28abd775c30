/*
 * Each round times three ways of playing the same number of games, strictly one after another in a
 * fresh temporary folder, and keeps the figures as a Round. Program starts a child process and
 * waits for it, while Timed measures wall time and the children's processor time around that call.
 * After the last round the medians of the per-round ratios are printed and, if asked for, written
 * to the report.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Swish.Balance;

namespace Swish.Bench;

/// <summary>
/// A balance sweep beside the same games played the other ways, in turn, round after round: `swish balance`
/// (warm workers), every game as a fresh process with J at a time (as `xargs -P J` would), and all the games one
/// after another in one process (`--seeds`). Wall seconds of each, processor seconds a game (the kernel's account
/// of the finished children), the machine's load, and the ratios the sweep is held to.
/// </summary>
internal static class SweepBench
{
    /// <summary>
    /// Returns 2 when the arguments do not parse, otherwise 0: the ratios are printed beside their
    /// goals but do not change the exit code. A game process that fails throws instead, so no
    /// report is written.
    /// </summary>
    public static int Run(string[] args)
    {
        if (BenchArgs.Parse("sweep", args) is not { } options)
        {
            return 2;
        }
        var games = options.Games;
        // Both the sweep and the fresh processes get this same limit, so their wall times compare
        // like with like.
        var jobs = options.Jobs ?? Environment.ProcessorCount;
        var stages = options.Stages.ToString(CultureInfo.InvariantCulture);
        Console.WriteLine($"sweep bench: {games} seeds of {stages} stages, {jobs} at once, {options.Runs} rounds in turn; load average {LoadAverage()}");
        var rounds = new List<Round>();
        for (var r = 0; r < options.Runs; r++)
        {
            var folder = Path.Combine(Path.GetTempPath(), "swish-sweep-bench-" + Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(folder);
            try
            {
                var load = LoadAverage();
                // The three timings must not overlap, because the processor time of finished
                // children is one running total for this process, and overlapping children would
                // be charged to the wrong way of playing.
                var sweep = Timed(() => Program(folder, "balance", "--seeds", games.ToString(CultureInfo.InvariantCulture), "--stages", stages,
                    "--jobs", jobs.ToString(CultureInfo.InvariantCulture), "--out", Path.Combine(folder, "sweep")));
                // The sweep's own figure for its workers, read from its output before the folder
                // is deleted. It is shown beside the figure measured from outside, which covers
                // the whole command.
                var workerCpu = JsonNode.Parse(File.ReadAllText(Path.Combine(folder, "sweep", "balance.json")))!["sweep"]!["cpuSecondsPerGame"]!.GetValue<double>();
                // The upper bound is exclusive, so games + 1 gives seeds 1 to games. Each process
                // gets its own data folder and report, since several run at once.
                var fresh = Timed(() => Parallel.For(1, games + 1, new ParallelOptions { MaxDegreeOfParallelism = jobs }, seed =>
                    Program(folder, "--headless", "--autoplay", "--seed", seed.ToString(CultureInfo.InvariantCulture), "--stages", stages,
                        "--data-dir", Path.Combine(folder, "fresh-" + seed), "--report", Path.Combine(folder, $"fresh-{seed}.json"))));
                var warm = Timed(() => Program(folder, "--headless", "--autoplay", "--seeds", games.ToString(CultureInfo.InvariantCulture), "--stages", stages,
                    "--data-dir", Path.Combine(folder, "warm"), "--report-dir", Path.Combine(folder, "warm-reports")));
                // Processor time is divided by the number of games, so 30 CPU-seconds over 20
                // games is 1.5 a game; wall time stays that of the whole batch.
                var round = new Round(load, sweep.Wall, sweep.Cpu / games, workerCpu, fresh.Wall, fresh.Cpu / games, warm.Wall, warm.Cpu / games);
                rounds.Add(round);
                Console.WriteLine($"round {r + 1} (load {load}): balance {round.SweepWall:F1} s wall, {round.SweepCpuPerGame:F3} CPU-s a game ({round.WorkerCpuPerGame:F3} in its workers); "
                    + $"fresh processes {round.FreshWall:F1} s, {round.FreshCpuPerGame:F3}; one process {round.WarmWall:F1} s, {round.WarmCpuPerGame:F3}; "
                    + $"wall balance/fresh {round.SweepWall / round.FreshWall:F3}, CPU a game balance/one process {round.SweepCpuPerGame / round.WarmCpuPerGame:F3}");
            }
            finally
            {
                // Runs after a failure as well, so a round leaves no saves or reports behind.
                Directory.Delete(folder, recursive: true);
            }
        }
        // The ratio is taken within each round and the median after, so both sides of a ratio come
        // from neighbouring moments. Ratios of 0.25, 0.40 and 0.30 give 0.30.
        var wallRatio = Median(rounds.Select(r => r.SweepWall / r.FreshWall));
        var cpuRatio = Median(rounds.Select(r => r.SweepCpuPerGame / r.WarmCpuPerGame));
        Console.WriteLine($"medians: wall balance/fresh {wallRatio:F3} (goal at most 0.35), CPU-s a game balance/one process {cpuRatio:F3} (goal at most 1.3)");
        if (options.Report is { } path)
        {
            File.WriteAllText(path, JsonSerializer.Serialize(new { games, stages = options.Stages, jobs, rounds, wallRatio, cpuRatio }, new JsonSerializerOptions { WriteIndented = true }));
        }
        return 0;
    }

    /// <summary>
    /// Serialized as it stands into the report's rounds, so renaming a property renames its JSON
    /// key.
    /// </summary>
    private sealed record Round(
        string Load, double SweepWall, double SweepCpuPerGame, double WorkerCpuPerGame, double FreshWall, double FreshCpuPerGame, double WarmWall, double WarmCpuPerGame);

    /// <summary>Wall seconds and the processor seconds of the children that ended meanwhile.</summary>
    private static (double Wall, double Cpu) Timed(Action run)
    {
        // The total covers only children that have ended and been waited for, so the action must
        // wait for its processes before returning. A missing reading counts as 0.
        var cpu = ChildCpu.Seconds() ?? 0;
        var clock = Stopwatch.StartNew();
        run();
        return (clock.Elapsed.TotalSeconds, (ChildCpu.Seconds() ?? 0) - cpu);
    }

    /// <summary>
    /// Runs swish.dll from this program's own folder to its end, and throws on a non-zero exit code
    /// so that a failed run is never timed as a good one.
    /// </summary>
    private static void Program(string folder, params string[] args)
    {
        var psi = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true, WorkingDirectory = folder };
        psi.ArgumentList.Add("exec");
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "swish.dll"));
        foreach (var arg in args)
        {
            psi.ArgumentList.Add(arg);
        }
        using var process = System.Diagnostics.Process.Start(psi)!;
        // Both pipes are drained while the child runs; otherwise a full pipe would block it and
        // the wait below would not end. The empty handlers discard the text.
        process.OutputDataReceived += static (_, _) => { };
        process.ErrorDataReceived += static (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        process.WaitForExit();
        if (process.ExitCode != 0)
        {
            throw new InvalidOperationException($"swish {string.Join(' ', args)} exited {process.ExitCode}");
        }
    }

    /// <summary>
    /// The first three fields of /proc/loadavg are the averages over 1, 5 and 15 minutes. Where the
    /// file does not exist the result is "?".
    /// </summary>
    private static string LoadAverage()
    {
        try
        {
            return string.Join(' ', File.ReadAllText("/proc/loadavg").Split(' ').Take(3));
        }
        catch (IOException)
        {
            return "?";
        }
    }

    private static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToArray();
        // An even count takes the mean of the middle two, so 0.30 and 0.34 give 0.32; no values
        // give 0.
        return sorted.Length == 0 ? 0 : sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2;
    }
}
