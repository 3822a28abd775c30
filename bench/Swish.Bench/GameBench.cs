/*
 * Measures the game's speed and allocation, seed by seed. Run parses the options, steps one
 * headless GameRun on the calling thread through RunInProcess, then has ProgramRun start the
 * chosen program twice. The in-process figures come back as a Sample and the process figures as
 * nullable results, and Print shows both before the next seed begins. The JSON report is written
 * once, after the last seed.
 */
using System.Diagnostics;
using System.Text.Json;
using Swish.Engine;

namespace Swish.Bench;

/// <summary>
/// The real game scene headless with the built-in player, for several seeds: in this process (us a frame, the
/// stage breakdown, bytes a frame over the whole run and in steady frames), then the program itself as a whole
/// process, start-up included (game seconds per wall second).
/// </summary>
internal static class GameBench
{
    /// <summary>Frames after the scene's start that are start-up, not steady play.</summary>
    private const int StartupFrames = 120;

    public static int Run(string[] args)
    {
        if (BenchArgs.Parse("game", args) is not { } options)
        {
            // Parse has already named the bad option on stderr, so only the exit status is left to
            // give.
            return 2;
        }
        var results = new List<object>();
        Console.WriteLine($"game bench: the real GameScene headless, built-in player, {options.Stages} stages a seed; whole processes played by {ProgramRun.Describe(options.Program)}");
        foreach (var seed in options.Seeds)
        {
            var inProcess = RunInProcess(seed, options.Stages, options.Frames);
            // Both starts share one data folder, so the second meets whatever the first left
            // there. The --frames limit is not passed on: it bounds only the in-process run, while
            // --stages bounds both kinds.
            var starts = ProgramRun.Starts(options.Program, 2, "--headless", "--autoplay", "--seed", seed.ToString(), "--stages", options.Stages.ToString());
            var (whole, next) = (starts[0], starts[1]);
            // A failed start is null: its rate becomes 0 and its own measured figures stay null in
            // the report. As an example, 90 game seconds in 3 wall seconds give a rate of 30.
            var gameSeconds = whole?.Report["gameSeconds"]?.GetValue<double>() ?? 0;
            var wholeRate = whole is null ? 0 : gameSeconds / whole.WallSeconds;
            var nextRate = next is null ? 0 : gameSeconds / next.WallSeconds;
            Print(seed, inProcess, whole, wholeRate, next, nextRate);
            results.Add(new
            {
                seed,
                inProcess.Frames,
                inProcess.MeanUs,
                inProcess.MedianUs,
                inProcess.P99Us,
                inProcess.PhysicsMeanUs,
                FrameToPhysics = inProcess.MeanUs / inProcess.PhysicsMeanUs,
                inProcess.BytesPerFrame,
                inProcess.SteadyBytesPerFrame,
                inProcess.WorstFrameBytes,
                inProcess.GameSecondsPerWallSecond,
                Program = options.Program,
                ProcessWallSeconds = whole?.WallSeconds,
                ProcessCpuSeconds = whole?.CpuSeconds,
                ProcessPeakMemoryMB = whole?.Report["peakMemoryMB"]?.GetValue<double>(),
                ProcessGameSeconds = gameSeconds,
                ProcessGameSecondsPerWallSecond = wholeRate,
                ProcessNextStartWallSeconds = next?.WallSeconds,
                ProcessNextStartGameSecondsPerWallSecond = nextRate,
                inProcess.Stages,
            });
        }
        if (options.Report is { } path)
        {
            // One JSON array with an entry a seed; the property names of the anonymous type above
            // become its keys.
            File.WriteAllText(path, JsonSerializer.Serialize(results, new JsonSerializerOptions { WriteIndented = true }));
        }
        return 0;
    }

    private sealed record StageFigure(string Stage, double MedianUs, double P99Us, double MeanUs);

    private sealed record Sample(
        long Frames, double MeanUs, double MedianUs, double P99Us, double PhysicsMeanUs, double BytesPerFrame,
        double SteadyBytesPerFrame, long WorstFrameBytes, double GameSecondsPerWallSecond, StageFigure[] Stages);

    private static Sample RunInProcess(int seed, int stages, int? frameLimit)
    {
        // The clock and the allocation count start before GameRun is built, so building the scene
        // counts in the game-seconds rate and in BytesPerFrame.
        var clock = Stopwatch.StartNew();
        var allBytes = GC.GetAllocatedBytesForCurrentThread();
        using var run = new GameRun(seed);
        // Without --frames the cap is 216,000 frames, an hour of play at 1/60 s a frame, so a game
        // that does not finish its stages still ends.
        var limit = frameLimit ?? 60 * 60 * 60;
        long steadyBytes = 0;
        long steadyFrames = 0;
        long worst = 0;
        for (var i = 0; i < limit && !run.Finished(stages) && !run.Runtime.QuitRequested; i++)
        {
            // The counter covers this thread alone; allocations on other threads do not show in a
            // frame's bytes.
            var before = GC.GetAllocatedBytesForCurrentThread();
            run.Host.Step();
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            // The index counts from 0, so frames 0 to 119 are left out: a 300-frame run has 180
            // steady frames, and one of 120 or fewer has none.
            if (i >= StartupFrames)
            {
                steadyBytes += bytes;
                steadyFrames++;
                worst = Math.Max(worst, bytes);
            }
        }
        // Both readings are closed before the percentiles are worked out, which keeps that work
        // out of the figures.
        clock.Stop();
        allBytes = GC.GetAllocatedBytesForCurrentThread() - allBytes;
        var times = run.Runtime.FrameTimes;
        var figures = new StageFigure[FrameTimes.Columns];
        for (var c = 0; c < figures.Length; c++)
        {
            // The factor 1000 turns milliseconds into microseconds: 0.25 becomes 250.
            figures[c] = new StageFigure(FrameTimes.ColumnName(c), times.StagePercentile(c, 50) * 1000, times.StagePercentile(c, 99) * 1000, times.StageMean(c) * 1000);
        }
        // Math.Max(1, ...) keeps the divisions defined when no frame was counted: after a
        // 100-frame run the steady bytes are 0 / 1 = 0.
        return new Sample(
            times.Count,
            times.Mean() * 1000,
            times.Median * 1000,
            times.P99 * 1000,
            times.StageMean((int)FrameStage.Physics) * 1000,
            allBytes / (double)Math.Max(1, times.Count),
            steadyBytes / (double)Math.Max(1, steadyFrames),
            worst,
            run.Runtime.Time.Time / clock.Elapsed.TotalSeconds,
            figures);
    }

    private static void Print(int seed, Sample s, ProgramRun.Result? whole, double wholeRate, ProgramRun.Result? next, double nextRate)
    {
        Console.WriteLine();
        Console.WriteLine($"seed {seed}: {s.Frames} frames; us a frame mean {s.MeanUs:F1}, median {s.MedianUs:F1}, p99 {s.P99Us:F1}; physics {s.PhysicsMeanUs:F1} (frame / physics {s.MeanUs / s.PhysicsMeanUs:F2})");
        Console.WriteLine($"  bytes a frame: {s.BytesPerFrame:F1} over the run, {s.SteadyBytesPerFrame:F2} in steady frames (worst frame {s.WorstFrameBytes})");
        // A failed start drops its own part of the line, and the in-process rate still prints.
        Console.WriteLine($"  game seconds per wall second: {s.GameSecondsPerWallSecond:F1} in this process (scene build included)"
            + (whole is null ? "" : $", {wholeRate:F1} as a whole process on a first start ({whole.WallSeconds:F2} s wall, {whole.CpuSeconds:F2} s CPU, peak {whole.Report["peakMemoryMB"]} MiB)")
            + (next is null ? "" : $", {nextRate:F1} on the next start ({next.WallSeconds:F2} s)"));
        Console.WriteLine($"  {"stage",-20} {"median us",10} {"p99 us",10} {"mean us",10}");
        foreach (var f in s.Stages)
        {
            Console.WriteLine($"  {f.Stage,-20} {f.MedianUs,10:F2} {f.P99Us,10:F2} {f.MeanUs,10:F2}");
        }
    }
}
