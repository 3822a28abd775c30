using System.Text.Json;
using System.Text.Json.Nodes;

namespace Swish.Bench;

/// <summary>
/// The real game scene in its window with no frame cap for 600 frames (built-in player, seed 1), then the bare
/// raylib twin (swish-window-twin) drawing an equivalent scene for as many frames, in the same run. Prints both
/// frame-work medians and 99th percentiles, both peak memories and the ratios. Needs a display (xvfb-run).
/// </summary>
internal static class WindowBench
{
    public static int Run(string[] args)
    {
        if (BenchArgs.Parse("window", args) is not { } options)
        {
            return 2;
        }
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("window: needs a display; run it under xvfb-run -a -s \"-screen 0 1280x1024x24\"");
            return 1;
        }
        var frames = (options.Frames ?? 600).ToString();
        var seed = options.Seeds[0].ToString();
        var game = ProgramRun.Run("swish.dll", "--scene", "GameScene", "--autoplay", "--seed", seed, "--fps", "0", "--frames", frames);
        var twin = ProgramRun.Run("swish-window-twin.dll", "--frames", frames);
        if (game is null || twin is null)
        {
            return 1;
        }
        var figures = new
        {
            Frames = int.Parse(frames),
            GameMedianMs = Read(game.Report, "frameMsMedian"),
            GameP99Ms = Read(game.Report, "frameMsP99"),
            GamePeakMB = Read(game.Report, "peakMemoryMB"),
            TwinMedianMs = Read(twin.Report, "frameMsMedian"),
            TwinP99Ms = Read(twin.Report, "frameMsP99"),
            TwinPeakMB = Read(twin.Report, "peakMemoryMB"),
        };
        var report = new
        {
            figures.Frames,
            figures.GameMedianMs,
            figures.GameP99Ms,
            figures.GamePeakMB,
            figures.TwinMedianMs,
            figures.TwinP99Ms,
            figures.TwinPeakMB,
            MedianRatio = figures.GameMedianMs / figures.TwinMedianMs,
            P99Ratio = figures.GameP99Ms / figures.TwinP99Ms,
            PeakMemoryRatio = figures.GamePeakMB / figures.TwinPeakMB,
            GameStages = game.Report["frameStages"]?.DeepClone(),
        };
        Console.WriteLine($"window bench: {frames} uncapped frames of the real GameScene (built-in player, seed {seed}) and of the bare raylib twin, 540x960, 4x MSAA");
        Console.WriteLine($"{"",-16} {"median ms",10} {"p99 ms",10} {"peak MiB",10}");
        Console.WriteLine($"{"game",-16} {figures.GameMedianMs,10:F3} {figures.GameP99Ms,10:F3} {figures.GamePeakMB,10:F1}");
        Console.WriteLine($"{"bare twin",-16} {figures.TwinMedianMs,10:F3} {figures.TwinP99Ms,10:F3} {figures.TwinPeakMB,10:F1}");
        Console.WriteLine($"{"ratio",-16} {report.MedianRatio,10:F3} {report.P99Ratio,10:F3} {report.PeakMemoryRatio,10:F3}");
        if (options.Report is { } path)
        {
            File.WriteAllText(path, JsonSerializer.Serialize(report, new JsonSerializerOptions { WriteIndented = true }));
        }
        return 0;
    }

    private static double Read(JsonObject report, string field) => report[field]?.GetValue<double>() ?? double.NaN;
}
