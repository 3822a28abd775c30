using System.Text.Json;
using System.Text.Json.Nodes;

namespace Swish.Bench;

/// <summary>
/// The real game scene in its window with no frame cap (built-in player, seed 1) beside the bare raylib twin
/// (swish-window-twin) drawing the same things, in the same run, twice: 600 steady frames after 300 drawn but
/// untimed ones (the game's start, first uploads and first compiles of code, which the twin does before its first
/// frame), then 600 frames from the first one. Prints both frame-work medians and 99th percentiles, both peak
/// memories and the ratios. Needs a display (xvfb-run).
/// </summary>
internal static class WindowBench
{
    private const int UntimedFrames = 300;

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
        var frames = options.Frames ?? 600;
        var seed = options.Seeds[0].ToString();
        Console.WriteLine($"window bench: uncapped frames of the real GameScene (built-in player, seed {seed}) and of the bare raylib twin, 540x960, 4x MSAA");
        var steady = Pair(seed, frames, UntimedFrames, $"{frames} steady frames after {UntimedFrames} untimed");
        var whole = steady is null ? null : Pair(seed, frames, 0, $"the first {frames} frames, the scene's start included");
        if (steady is null || whole is null)
        {
            return 1;
        }
        if (options.Report is { } path)
        {
            var report = new JsonObject { ["Frames"] = frames, ["UntimedFrames"] = UntimedFrames, ["Steady"] = steady, ["FromTheStart"] = whole };
            File.WriteAllText(path, report.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
        }
        return 0;
    }

    /// <summary>One run of each program; null when either failed.</summary>
    private static JsonObject? Pair(string seed, int timed, int untimed, string title)
    {
        var all = (timed + untimed).ToString();
        var game = ProgramRun.Run("swish.dll", "--scene", "GameScene", "--autoplay", "--seed", seed, "--fps", "0", "--frames", all, "--untimed-frames", untimed.ToString());
        var twin = ProgramRun.Run("swish-window-twin.dll", "--frames", all, "--untimed-frames", untimed.ToString());
        if (game is null || twin is null)
        {
            return null;
        }
        var (gameMedian, gameP99, gamePeak) = (Read(game.Report, "frameMsMedian"), Read(game.Report, "frameMsP99"), Read(game.Report, "peakMemoryMB"));
        var (twinMedian, twinP99, twinPeak) = (Read(twin.Report, "frameMsMedian"), Read(twin.Report, "frameMsP99"), Read(twin.Report, "peakMemoryMB"));
        Console.WriteLine();
        Console.WriteLine(title);
        Console.WriteLine($"{"",-16} {"median ms",10} {"p99 ms",10} {"peak MiB",10}");
        Console.WriteLine($"{"game",-16} {gameMedian,10:F3} {gameP99,10:F3} {gamePeak,10:F1}");
        Console.WriteLine($"{"bare twin",-16} {twinMedian,10:F3} {twinP99,10:F3} {twinPeak,10:F1}");
        Console.WriteLine($"{"ratio",-16} {gameMedian / twinMedian,10:F3} {gameP99 / twinP99,10:F3} {gamePeak / twinPeak,10:F3}");
        return new JsonObject
        {
            ["GameMedianMs"] = gameMedian,
            ["GameP99Ms"] = gameP99,
            ["GamePeakMB"] = gamePeak,
            ["TwinMedianMs"] = twinMedian,
            ["TwinP99Ms"] = twinP99,
            ["TwinPeakMB"] = twinPeak,
            ["MedianRatio"] = gameMedian / twinMedian,
            ["P99Ratio"] = gameP99 / twinP99,
            ["PeakMemoryRatio"] = gamePeak / twinPeak,
            ["GameStages"] = game.Report["frameStages"]?.DeepClone(),
        };
    }

    private static double Read(JsonObject report, string field) => report[field]?.GetValue<double>() ?? double.NaN;
}
