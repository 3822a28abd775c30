using System.Text.Json;

namespace Swish.Bench;

/// <summary>
/// The short soak: the roaming player headless for 20 minutes of frames (--frames to change it) on each seed, and
/// the slope of its resident memory after a warm-up of 5 minutes, in MiB a minute: the median of the slopes between
/// every two samples (Theil-Sen), so a minute spent in a heavier screen does not read as growth. A total can hide a
/// slow leak in a short run; a slope shows it within minutes, so the test script runs this mode. It fails when any
/// seed's slope is over the limit.
/// </summary>
internal static class SlopeBench
{
    private const int FramesPerMinute = 60 * 60;
    private const int DefaultFrames = 20 * FramesPerMinute;
    private const int WarmUpMinutes = 5;

    /// <summary>MiB a minute that a short soak tolerates, 15 MiB over half an hour: the game before its native heap was bounded measured 0.97 on seed 1 (0.40 and 0.00 on seeds 2 and 3), after it 0.23 to 0.32.</summary>
    public const double SlopeLimit = 0.5;

    public static int Run(string[] args)
    {
        if (BenchArgs.Parse("slope", args) is not { } options)
        {
            return 2;
        }
        var frames = options.Frames ?? DefaultFrames;
        var results = new List<object>();
        var sound = true;
        foreach (var seed in options.Seeds)
        {
            var run = ProgramRun.Run("swish.dll", "--headless", "--monkey", "--seed", seed.ToString(), "--frames", frames.ToString());
            if (run is null)
            {
                return 1;
            }
            var memory = run.Report["roaming"]!["residentMBByMinute"]!.AsArray().Select(m => m!.GetValue<double>()).ToArray();
            var slope = MedianSlope(memory.Skip(WarmUpMinutes).ToArray());
            var ok = slope <= SlopeLimit;
            sound &= ok;
            Console.WriteLine($"slope: seed {seed}, {frames / (double)FramesPerMinute:0.#} minutes of frames in {run.WallSeconds:0.0} s: " +
                              $"resident memory {slope:+0.00;-0.00} MiB a minute after minute {WarmUpMinutes} (limit {SlopeLimit}); by minute {string.Join(' ', memory.Select(m => m.ToString("0")))}" +
                              (ok ? "" : "  SLOPE FAILS"));
            results.Add(new { seed, frames, wallSeconds = run.WallSeconds, residentMBByMinute = memory, slopeMBPerMinute = Math.Round(slope, 3), holds = ok });
        }
        Console.WriteLine(sound ? "slope holds" : "SLOPE FAILS");
        if (options.Report is { } path)
        {
            File.WriteAllText(path, JsonSerializer.Serialize(results, new JsonSerializerOptions { WriteIndented = true }));
        }
        return sound ? 0 : 1;
    }

    /// <summary>The median of the slopes between every two samples a minute apart or more; 0 with fewer than two.</summary>
    public static double MedianSlope(IReadOnlyList<double> byMinute)
    {
        var slopes = new List<double>();
        for (var i = 0; i < byMinute.Count; i++)
        {
            for (var j = i + 1; j < byMinute.Count; j++)
            {
                slopes.Add((byMinute[j] - byMinute[i]) / (j - i));
            }
        }
        if (slopes.Count == 0)
        {
            return 0;
        }
        slopes.Sort();
        var middle = slopes.Count / 2;
        return slopes.Count % 2 == 1 ? slopes[middle] : (slopes[middle - 1] + slopes[middle]) / 2;
    }
}
