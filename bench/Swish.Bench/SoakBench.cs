/*
 * Plays the game once for each seed and turns each run's JSON report into a verdict and a console
 * summary. ProgramRun starts the game and calls back with a folder, where SavedCoins inspects the
 * save; the memory, fault and coin figures come from the report afterwards. A seed holds only when
 * memory growth, faults, save integrity and coins all pass, and one failing seed fails the whole
 * soak.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Swish.Game.Roaming;

namespace Swish.Bench;

/// <summary>
/// The roaming player headless for 30 minutes of frames (--frames to change it) on each seed (1, 2 and 3 unless
/// --seeds says otherwise) as the program itself: the resident
/// memory after each minute of frames, its growth after the first minute, the faults and broken rules counted, and
/// the save checked at the end (SQLite's integrity check, and the coins saved against the coins shown).
/// </summary>
internal static class SoakBench
{
    private const int FramesPerMinute = 60 * 60;
    /// <summary>
    /// 30 minutes of 3600 frames each, so 108000 frames.
    /// </summary>
    private const int DefaultFrames = 30 * FramesPerMinute;

    /// <summary>Growth of the resident memory after the first minute that a soak tolerates, in percent.</summary>
    private const double GrowthLimitPercent = 5;

    /// <summary>
    /// Returns 2 when the arguments do not parse, 1 when a run gives no result or any seed fails,
    /// and 0 when every seed holds.
    /// </summary>
    public static int Run(string[] args)
    {
        if (BenchArgs.Parse("soak", args) is not { } options)
        {
            return 2;
        }
        var frames = options.Frames ?? DefaultFrames;
        var results = new List<object>();
        var sound = true;
        foreach (var seed in options.Seeds)
        {
            Console.WriteLine($"soak: the roaming player headless, seed {seed}, {frames / (double)FramesPerMinute:0.#} minutes of frames, played by {ProgramRun.Describe(options.Program)}");
            string integrity = "no save";
            int? saved = null;
            // The callback fills integrity and saved, which the verdict below reads. Without
            // prefs.db the integrity text stays "no save", which is not "ok", so the seed fails.
            var run = ProgramRun.Run(options.Program, folder =>
            {
                var database = Path.Combine(folder, "prefs.db");
                integrity = File.Exists(database) ? SavedCoins.IntegrityCheck(database) : "no save";
                saved = SavedCoins.Read(database);
            }, "--headless", "--monkey", "--seed", seed.ToString(), "--frames", frames.ToString());
            // A run without a result ends the soak at once, so no report file is written, even for
            // seeds already played.
            if (run is null)
            {
                return 1;
            }
            var roaming = run.Report["roaming"]!.AsObject();
            var memory = roaming["residentMBByMinute"]!.AsArray().Select(m => m!.GetValue<double>()).ToArray();
            var managed = roaming["managedHeapMBByMinute"]!.AsArray().Select(m => m!.GetValue<double>()).ToArray();
            var first = memory.Length > 0 ? memory[0] : 0;
            var last = memory.Length > 0 ? memory[^1] : 0;
            // Growth is measured to the highest later minute, not to the last, so a rise that
            // falls back still counts: 200, 214, 206 MiB gives (214 - 200) / 200 = 7% and fails.
            // With one sample the peak is the first minute itself and growth is 0; with none
            // everything is 0.
            var peakAfterFirst = memory.Length > 1 ? memory.Skip(1).Max() : first;
            var growth = first > 0 ? (peakAfterFirst - first) / first * 100 : 0;
            var broken = roaming["brokenRuleCounts"]!.AsObject();
            // A rule that was never broken may have no entry, which counts as 0. Only "no-fault"
            // enters the verdict; counts of other rules are printed and reported.
            var faults = broken["no-fault"]?.GetValue<int>() ?? 0;
            var shown = roaming["coinsShown"]!.GetValue<int>();
            // The limit is strict, so growth of exactly 5% fails. A null saved never equals shown,
            // so unread coins fail too.
            var ok = growth < GrowthLimitPercent && faults == 0 && integrity == "ok" && saved == shown;
            // Later seeds are still played after a failure, so the output and the report cover
            // them all.
            sound &= ok;
            Console.WriteLine($"  wall time {run.WallSeconds:0.0} s for {run.Report["frames"]} frames");
            Console.WriteLine($"  resident memory: first minute {first:0.0} MiB, last minute {last:0.0} MiB, peak after the first {peakAfterFirst:0.0} MiB ({growth:+0.0;-0.0}%, limit {GrowthLimitPercent}%)");
            Console.WriteLine($"  resident by minute: {string.Join(' ', memory.Select(m => m.ToString("0")))}");
            Console.WriteLine($"  managed heap by minute: {string.Join(' ', managed.Select(m => m.ToString("0")))}");
            Console.WriteLine($"  faults {faults}; broken rules {(broken.Count == 0 ? "none" : broken.ToJsonString())}");
            Console.WriteLine($"  save: integrity {integrity}; coins saved {saved?.ToString() ?? "none"}, shown {shown}");
            Console.WriteLine(ok ? "  soak holds" : "  SOAK FAILS");
            results.Add(new
            {
                seed,
                frames = run.Report["frames"]!.GetValue<long>(),
                program = options.Program,
                wallSeconds = run.WallSeconds,
                residentMBByMinute = memory,
                managedHeapMBByMinute = managed,
                firstMinuteMB = first,
                lastMinuteMB = last,
                growthPercentAfterFirstMinute = Math.Round(growth, 2),
                faults,
                brokenRules = JsonSerializer.Deserialize<Dictionary<string, int>>(broken.ToJsonString()),
                integrity,
                coinsSaved = saved,
                coinsShown = shown,
                holds = ok,
            });
        }
        if (options.Report is { } path)
        {
            File.WriteAllText(path, JsonSerializer.Serialize(results, new JsonSerializerOptions { WriteIndented = true }));
        }
        return sound ? 0 : 1;
    }
}
