using System.Text.Json;
using System.Text.Json.Nodes;

namespace Swish.Bench;

/// <summary>
/// The real game scene in its window with no frame cap (built-in player, seed 1) beside the bare raylib twin
/// (swish-window-twin) drawing the same things, in the same run, twice: 600 steady frames after 300 drawn but
/// untimed ones (the game's start, first uploads and first compiles of code, which the twin does before its first
/// frame), then 600 frames from the first one; with --runs N each is taken N times in turn and its figures are the
/// medians. Prints both frame-work medians and 99th percentiles, both peak memories and the ratios. Needs a display
/// (xvfb-run).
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
        Console.WriteLine($"window bench: uncapped frames of the real GameScene (built-in player, seed {seed}, played by {ProgramRun.Describe(options.Program)}) and of the bare raylib twin, 540x960, 4x MSAA");
        var steady = Pair(options.Program, seed, frames, UntimedFrames, options.Runs, $"{frames} steady frames after {UntimedFrames} untimed");
        var whole = steady is null ? null : Pair(options.Program, seed, frames, 0, options.Runs, $"the first {frames} frames, the scene's start included");
        if (steady is null || whole is null)
        {
            return 1;
        }
        if (options.Report is { } path)
        {
            var report = new JsonObject { ["Program"] = options.Program, ["Frames"] = frames, ["UntimedFrames"] = UntimedFrames, ["Steady"] = steady, ["FromTheStart"] = whole };
            File.WriteAllText(path, report.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
        }
        return 0;
    }

    /// <summary>
    /// Runs each program <paramref name="runs"/> times, in turn, and gives the medians of their figures (a shared
    /// machine's load moves single runs a lot); null when a run failed.
    /// </summary>
    private static JsonObject? Pair(string program, string seed, int timed, int untimed, int runs, string title)
    {
        var all = (timed + untimed).ToString();
        var game = new List<Figures>();
        var twin = new List<Figures>();
        JsonNode? stages = null;
        for (var r = 0; r < runs; r++)
        {
            var g = ProgramRun.Run(program, "--scene", "GameScene", "--autoplay", "--seed", seed, "--fps", "0", "--frames", all, "--untimed-frames", untimed.ToString());
            var t = ProgramRun.Run("swish-window-twin.dll", "--frames", all, "--untimed-frames", untimed.ToString());
            if (g is null || t is null)
            {
                return null;
            }
            game.Add(Figures.Of(g.Report));
            twin.Add(Figures.Of(t.Report));
            stages ??= g.Report["frameStages"]?.DeepClone();
        }
        var (gm, gp, gk) = (Median(game, f => f.Median), Median(game, f => f.P99), Median(game, f => f.PeakMB));
        var (tm, tp, tk) = (Median(twin, f => f.Median), Median(twin, f => f.P99), Median(twin, f => f.PeakMB));
        Console.WriteLine();
        Console.WriteLine(runs == 1 ? title : $"{title}; medians of {runs} runs of each, in turn");
        Console.WriteLine($"{"",-16} {"median ms",10} {"p99 ms",10} {"peak MiB",10}");
        Console.WriteLine($"{"game",-16} {gm,10:F3} {gp,10:F3} {gk,10:F1}");
        Console.WriteLine($"{"bare twin",-16} {tm,10:F3} {tp,10:F3} {tk,10:F1}");
        Console.WriteLine($"{"ratio",-16} {gm / tm,10:F3} {gp / tp,10:F3} {gk / tk,10:F3}");
        if (runs > 1)
        {
            Console.WriteLine($"median ratio of each pair: {string.Join(", ", game.Zip(twin, (a, b) => (a.Median / b.Median).ToString("F2")))}");
        }
        return new JsonObject
        {
            ["Runs"] = runs,
            ["GameMedianMs"] = gm,
            ["GameP99Ms"] = gp,
            ["GamePeakMB"] = gk,
            ["TwinMedianMs"] = tm,
            ["TwinP99Ms"] = tp,
            ["TwinPeakMB"] = tk,
            ["MedianRatio"] = gm / tm,
            ["P99Ratio"] = gp / tp,
            ["PeakMemoryRatio"] = gk / tk,
            ["GameStages"] = stages,
        };
    }

    private static double Median(List<Figures> runs, Func<Figures, double> figure)
    {
        var sorted = runs.Select(figure).Order().ToArray();
        return sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2;
    }

    private readonly record struct Figures(double Median, double P99, double PeakMB)
    {
        public static Figures Of(JsonObject report) => new(Read(report, "frameMsMedian"), Read(report, "frameMsP99"), Read(report, "peakMemoryMB"));
    }

    private static double Read(JsonObject report, string field) => report[field]?.GetValue<double>() ?? double.NaN;
}
