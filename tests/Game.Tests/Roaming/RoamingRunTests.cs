using System.Text.Json.Nodes;
using Swish.Game.Tests.Program;

namespace Swish.Game.Tests.Roaming;

/// <summary>
/// The real program's roaming player, headless, for a few minutes of frames: it reaches the screens of the game,
/// breaks no rule, and its recording replays to the same report. A recording of another version or a damaged one
/// is refused.
/// </summary>
public sealed class RoamingRunTests
{
    /// <summary>Fields measured on the wall clock, which no two runs share.</summary>
    private static readonly string[] WallClockFields = { "wallClockSeconds", "frameMsMedian", "frameMsP99", "frameMsMean", "frameStages", "startMenuSeconds", "peakMemoryMB" };

    [Theory]
    [InlineData(11)]
    [InlineData(12)]
    [InlineData(13)]
    public void A_seeded_roam_of_three_minutes_breaks_no_rule(int seed)
    {
        using var run = new ProgramRun();
        var (exit, errors) = run.Run("--headless", "--monkey", "--seed", seed.ToString(), "--minutes", "3", "--report", run.PathOf("report.json"));

        Assert.Equal(0, exit);
        var report = JsonNode.Parse(File.ReadAllText(run.PathOf("report.json")))!.AsObject();
        var roaming = report["roaming"]!.AsObject();
        Assert.True(roaming["brokenRules"]!.AsArray().Count == 0, roaming["brokenRules"]!.ToJsonString() + "\n" + errors);
        Assert.Equal(3 * 60 * 60, report["frames"]!.GetValue<int>());
        var scenes = roaming["sceneVisits"]!.AsObject();
        Assert.True(scenes.ContainsKey("StartScene") && scenes.ContainsKey("GameScene"), scenes.ToJsonString());
        var actions = roaming["actions"]!.AsObject();
        Assert.True(actions.ContainsKey("throws") && actions.ContainsKey("focus lost") && actions.Count >= 10, actions.ToJsonString());
        Assert.Equal(roaming["coinsShown"]!.GetValue<int>(), roaming["coinsSaved"]!.GetValue<int>());
        Assert.Empty(run.FilesInHome());
    }

    [Theory]
    [InlineData("--headless", "--minutes", "2")]
    [InlineData("--fps", "120", "--frames", "720")]
    public void A_recorded_roam_replays_to_the_same_report(params string[] how)
    {
        if (!how.Contains("--headless") && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return;
        }
        using var run = new ProgramRun();
        var recording = run.PathOf("run.input");
        // The window's first run is capped, so its 720 frames are six seconds of play on any machine (uncapped, a
        // fast start-up left a few hundred frames inside the launch scenes); the replay plays the recorded frames
        // as fast as it can.
        var output = how.Contains("--headless") ? new[] { "--headless" } : new[] { "--fps", "0" };
        Assert.Equal(0, run.Run(how.Concat(new[] { "--monkey", "--seed", "21", "--report", run.PathOf("first.json"), "--record-input", recording }).ToArray()).ExitCode);
        // A replay starts from the save its run started from: here a fresh one, as the first run had.
        Assert.Equal(0, run.RunIn(run.PathOf("again"), output.Concat(new[] { "--replay", recording, "--report", run.PathOf("again.json") }).ToArray()).ExitCode);

        var first = WithoutWallClock(run.PathOf("first.json"));
        var again = WithoutWallClock(run.PathOf("again.json"));
        Assert.True(first["roaming"]!["actions"]!.AsObject().Count > 1, first.ToJsonString());
        Assert.Equal(first.ToJsonString(), again.ToJsonString());
    }

    [Fact]
    public void A_recording_of_another_version_or_a_damaged_one_is_refused_with_status_2()
    {
        using var run = new ProgramRun();
        var recording = run.PathOf("run.input");
        Assert.Equal(0, run.Run("--headless", "--autoplay", "--seed", "3", "--frames", "240", "--record-input", recording).ExitCode);
        var lines = File.ReadAllLines(recording);
        Assert.Equal(0, run.Run("--headless", "--replay", recording).ExitCode);

        var damaged = new (string Name, string[] Lines, string Says)[]
        {
            ("another version", lines.Select((l, i) => i == 1 ? "version 0.9.0.0" : l).ToArray(), "version 0.9.0.0"),
            ("cut short", lines[..^40], "damaged"),
            ("a frame edited", lines.Select((l, i) => i == 100 ? "0.5" : l).ToArray(), "damaged"),
            ("not a recording", new[] { "hello" }, "not a recording"),
            ("empty", Array.Empty<string>(), "not a recording"),
        };
        foreach (var (name, text, says) in damaged)
        {
            var path = run.PathOf(name.Replace(' ', '-') + ".input");
            File.WriteAllLines(path, text);
            var (exit, errors) = run.Run("--headless", "--replay", path);
            Assert.True(exit == 2, $"{name}: exit {exit}");
            Assert.Contains("cannot replay " + path + ": ", errors);
            Assert.Contains(says, errors);
        }
    }

    private static JsonObject WithoutWallClock(string path)
    {
        var report = JsonNode.Parse(File.ReadAllText(path))!.AsObject();
        foreach (var field in WallClockFields)
        {
            report.Remove(field);
        }
        report["roaming"]!.AsObject().Remove("residentMBByMinute");
        report["roaming"]!.AsObject().Remove("managedHeapMBByMinute");
        return report;
    }
}
