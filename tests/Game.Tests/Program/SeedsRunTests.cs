/*
 * Plays several seeds in one process of the built game and checks that no game is affected by
 * those before it. The proof is a comparison: each seed also runs alone in a fresh process with
 * its own folder, and GameFields reduces both JSON reports to strings that must be equal. Two
 * further tests check what the batch leaves on disk without a data folder, and that a bad stage
 * table stops it before any game.
 */
using System.Text.Json.Nodes;

namespace Swish.Game.Tests.Program;

/// <summary>`--seeds A-B --report-dir DIR`: many built-in games in one process, each as a fresh process plays it.</summary>
public sealed class SeedsRunTests
{
    /// <summary>Report fields that say how fast the machine was, not what the game did.</summary>
    private static readonly string[] MachineFields =
        { "wallClockSeconds", "frameMsMedian", "frameMsP99", "frameMsMean", "frameStages", "peakMemoryMB", "startMenuSeconds" };

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_first_game_of_a_seeds_run_is_the_game_of_a_fresh_process_and_every_game_has_a_folder_of_its_own(bool charge)
    {
        using var run = new ProgramRun();
        var mode = charge ? new[] { "--charge" } : Array.Empty<string>();
        // "4-6" includes both ends, so seeds 4, 5 and 6 are played, each with a report and a save
        // folder named after its seed.
        var (code, errors) = run.Run(["--headless", "--autoplay", "--seeds", "4-6", "--stages", "2", "--report-dir", run.PathOf("many"), .. mode]);
        Assert.True(code == 0, errors);
        var alone = run.PathOf("alone.json");
        Assert.Equal(0, run.RunIn(run.PathOf("fresh"), ["--headless", "--autoplay", "--seed", "4", "--stages", "2", "--report", alone, .. mode]).ExitCode);

        Assert.Equal(GameFields(alone), GameFields(run.PathOf("many/seed-4.json")));
        foreach (var seed in new[] { 4, 5, 6 })
        {
            Assert.Equal(seed, (int)JsonNode.Parse(File.ReadAllText(run.PathOf($"many/seed-{seed}.json")))!["seed"]!);
            Assert.True(File.Exists(Path.Combine(run.DataDir, "seed-" + seed, "prefs.db")), "seed " + seed + " has no save of its own");
        }
        Assert.Equal(3, Directory.GetFiles(run.PathOf("many")).Length);
        Assert.Empty(run.FilesInHome());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Eight_seeds_in_one_process_equal_eight_fresh_processes(bool charge)
    {
        using var run = new ProgramRun();
        var mode = charge ? new[] { "--charge" } : Array.Empty<string>();
        // A single number counts from 1: "8" plays seeds 1 to 8. Seed 8 follows seven other games
        // here, so state left over from any of them would show in its report.
        var (code, errors) = run.Run(["--headless", "--autoplay", "--seeds", "8", "--stages", "3", "--report-dir", run.PathOf("many"), .. mode]);
        Assert.True(code == 0, errors);
        // The upper bound is exclusive, so this covers seeds 1 to 8. Each process gets its own
        // folder and report file, which lets them run side by side.
        Parallel.For(1, 9, seed =>
        {
            var fresh = run.RunIn(run.PathOf("fresh-" + seed), ["--headless", "--autoplay", "--seed", seed.ToString(), "--stages", "3", "--report", run.PathOf($"alone-{seed}.json"), .. mode]);
            Assert.Equal(0, fresh.ExitCode);
        });
        for (var seed = 1; seed <= 8; seed++)
        {
            Assert.Equal(GameFields(run.PathOf($"alone-{seed}.json")), GameFields(run.PathOf($"many/seed-{seed}.json")));
        }
    }

    [Fact]
    public void Without_a_data_folder_the_games_play_in_a_temporary_one_that_is_removed()
    {
        using var run = new ProgramRun();
        var tmp = run.PathOf("tmp");
        Directory.CreateDirectory(tmp);
        // .NET takes its temporary path from TMPDIR on Unix; pointing it at an empty folder makes
        // anything left behind visible below.
        var (code, errors) = run.RunWithoutDataDir(new Dictionary<string, string> { ["TMPDIR"] = tmp },
            "--headless", "--autoplay", "--seeds", "2", "--stages", "1", "--report-dir", run.PathOf("many"));
        Assert.True(code == 0, errors);
        Assert.Equal(2, Directory.GetFiles(run.PathOf("many")).Length);
        Assert.Empty(Directory.GetFileSystemEntries(tmp));
        Assert.Empty(run.FilesInHome());
    }

    [Fact]
    public void A_refused_table_is_said_once_and_no_game_is_played()
    {
        using var run = new ProgramRun();
        // Valid JSON with an empty list, so the refusal is about the missing rows and not about
        // parsing.
        File.WriteAllText(run.PathOf("stages.json"), "{\"StageData\": []}");

        var (code, errors) = run.Run("--headless", "--autoplay", "--seeds", "3", "--stage-table", run.PathOf("stages.json"), "--report-dir", run.PathOf("many"));

        Assert.Equal(2, code);
        Assert.Single(errors.Split('\n'), l => l.Contains("has no rows", StringComparison.Ordinal));
        // The run may or may not have made the report folder before refusing; either is accepted
        // as long as it holds no file.
        Assert.Empty(Directory.Exists(run.PathOf("many")) ? Directory.GetFiles(run.PathOf("many")) : []);
    }

    /// <summary>
    /// Works on text, so the order of the fields counts too. Removing a field that the report lacks
    /// does nothing.
    /// </summary>
    private static string GameFields(string reportPath)
    {
        var report = JsonNode.Parse(File.ReadAllText(reportPath))!.AsObject();
        foreach (var field in MachineFields)
        {
            report.Remove(field);
        }
        return report.ToJsonString();
    }
}
