/*
 * Runs the real balance program and checks what it leaves behind: exit codes, console text, the
 * JSON record, the CSV and the PNG charts. One sweep of seeds 1 to 3 over two stages is played by
 * the class fixture, and xUnit hands that same fixture to a new instance of this class for each
 * test. Tests that need another run start the program themselves and write under the fixture's
 * folder with names of their own, so they can run in any order. Games are compared as text built
 * from chosen report fields, and charts by the size in their header.
 */
using System.Buffers.Binary;
using System.Text.Json.Nodes;

namespace Swish.Balance.Tests;

/// <summary>A sweep through the real program: its summary, its games, its files.</summary>
public sealed class SweepTests : IClassFixture<SweepFixture>
{
    /// <summary>What a game did; the clocks of the machine it ran on are left out.</summary>
    private static readonly string[] GameFields =
    {
        "seed", "stagesPassed", "stage", "gameOver", "finalScore", "throws", "goals", "cleanGoals", "goalPercent",
        "coinsWon", "frames", "gameSeconds", "skill", "charge", "stageResults",
    };

    /// <summary>
    /// Shared by the tests here, so its output is only read. Its record is parsed from disk again
    /// on each access, which is why a test that needs several parts keeps one copy.
    /// </summary>
    private readonly SweepFixture _sweep;

    public SweepTests(SweepFixture sweep)
    {
        _sweep = sweep;
    }

    [Fact]
    public void The_summary_agrees_with_every_games_report()
    {
        // The fixture does not check its own run, so a failed sweep is caught here, with the run's
        // text as the message, before the record is opened.
        Assert.True(_sweep.Run.ExitCode == 0, _sweep.Run.ToString());
        var record = _sweep.Record;
        var games = record["games"]!.AsArray().Select(g => g!.AsObject()).ToList();
        // Three jobs play at once, yet the games must be listed in seed order, not in the order
        // they finish.
        Assert.Equal(new[] { 1, 2, 3 }, games.Select(g => (int)g["seed"]!));

        var stages = record["summary"]!["stages"]!.AsArray();
        Assert.NotEmpty(stages);
        double? passedBefore = null;
        for (var i = 0; i < stages.Count; i++)
        {
            var stage = i + 1;
            var row = stages[i]!;
            var reached = (double)row["reached"]!;
            var passed = (double)row["passed"]!;
            Assert.Equal(stage, (int)row["stage"]!);
            // The shares are recounted from the games: if two of three passed stage 1, its passed
            // share must be 2 / 3 = 0.666666667, compared to nine decimals. A game counts as
            // reaching a stage when its last stage is that one or later.
            Assert.Equal(games.Count(g => (int)g["stage"]! >= stage) / (double)games.Count, reached, 9);
            Assert.Equal(games.Count(g => (int)g["stagesPassed"]! >= stage) / (double)games.Count, passed, 9);
            Assert.True(reached >= passed, $"stage {stage}: reached {reached} < passed {passed}");
            // Only a game that passed a stage reaches the next, so the share reached never rises.
            Assert.True(passedBefore is null || reached <= passedBefore, $"stage {stage}: reached {reached} > passed before {passedBefore}");
            passedBefore = passed;
        }

        foreach (var game in games)
        {
            var results = game["stageResults"]!.AsArray().Select(r => r!).ToList();
            var passedCount = (int)game["stagesPassed"]!;
            var over = game["gameOver"]!.GetValue<bool>();
            // A lost game also has a result for the stage it failed: one passed stage and game
            // over gives 1 + 1 = 2 results. A game that is not over must have a result for both
            // stages asked for.
            Assert.Equal(over ? passedCount + 1 : SweepFixture.Stages, results.Count);
            Assert.Equal(Enumerable.Range(1, results.Count), results.Select(r => (int)r["stage"]!));
            Assert.All(results, r => Assert.Equal((int)r["score"]! >= (int)r["target"]!, (bool)r["passed"]!));
            Assert.Equal(passedCount, results.Count(r => (bool)r["passed"]!));
            // The last result's score may equal the final score but not exceed it. The list cannot
            // be empty here, since the count checked above is at least 1.
            Assert.True((int)results[^1]["score"]! <= (int)game["finalScore"]!);
        }
    }

    [Fact]
    public void A_seed_plays_the_same_game_in_a_sweep_and_alone()
    {
        var alone = _sweep.Folder.File("alone.json");
        var run = ProgramRun.Start("--headless", "--autoplay", "--seed", "2", "--stages", SweepFixture.Stages.ToString(),
            "--report", alone, "--data-dir", _sweep.Folder.File("alone-data"));
        Assert.True(run.ExitCode == 0, run.ToString());

        var inSweep = _sweep.Record["games"]!.AsArray().Single(g => (int)g!["seed"]! == 2)!.AsObject();
        var byItself = JsonNode.Parse(File.ReadAllText(alone))!.AsObject();
        // Only the fields in GameFields are compared, so timings may differ between the two runs.
        Assert.Equal(Game(byItself), Game(inSweep));
        // Two reports of games in which nothing happened would also match, so the game must
        // contain at least one throw.
        Assert.True((int)inSweep["throws"]! > 0);
    }

    [Fact]
    public void Another_program_named_by_program_plays_the_same_games_and_the_summary_says_which_played()
    {
        Assert.EndsWith("swish.dll", (string)_sweep.Record["sweep"]!["program"]!);
        Assert.Contains("played by " + Path.Combine(AppContext.BaseDirectory, "swish.dll"), _sweep.Run.Output);
        // A program path that does not exist must end the run with exit code 2.
        Assert.Equal(2, ProgramRun.Start("balance", "--seeds", "1", "--program", _sweep.Folder.File("no-such-program")).ExitCode);

        // The environment variable names the folder that holds the native program; the repository
        // is searched only when the variable is unset.
        var native = Path.Combine(Environment.GetEnvironmentVariable("SWISH_NATIVE_DIR") ?? Path.Combine(RepoRoot(), "artifacts", "native", "swish"), "swish");
        if (!File.Exists(native))
        {
            // The native program is published by tools/test.sh; without it the JIT build's half above still holds.
            return;
        }
        var outDir = _sweep.Folder.File("native");
        var run = ProgramRun.Start("balance", "--seeds", SweepFixture.Seeds.ToString(), "--stages", SweepFixture.Stages.ToString(), "--jobs", "3",
            "--out", outDir, "--program", native);
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("played by " + native, run.Output);
        var record = JsonNode.Parse(File.ReadAllText(Path.Combine(outDir, "balance.json")))!.AsObject();
        Assert.Equal(native, (string)record["sweep"]!["program"]!);
        var games = record["games"]!.AsArray().Select(g => Game(g!.AsObject()));
        // Sequences are compared in order, so each native game must match the fixture's game at
        // the same position, field by field.
        Assert.Equal(_sweep.Record["games"]!.AsArray().Select(g => Game(g!.AsObject())), games);
    }

    /// <summary>
    /// Climbs from the test binaries until a folder holds Swish.slnx. A trailing separator costs
    /// one extra turn: /r/bin/ becomes /r/bin, then /r. Above the root GetDirectoryName gives null,
    /// which ends the search with an exception instead of looping forever.
    /// </summary>
    private static string RepoRoot()
    {
        var dir = AppContext.BaseDirectory;
        while (!File.Exists(Path.Combine(dir, "Swish.slnx")))
        {
            dir = Path.GetDirectoryName(dir) ?? throw new InvalidOperationException("no Swish.slnx above the tests");
        }
        return dir;
    }

    [Fact]
    public void The_chart_is_a_png_of_its_size_and_the_csv_has_a_row_a_game()
    {
        Assert.Equal((1800, 600), PngSize(Path.Combine(_sweep.OutDir, "balance.png")));
        var rows = File.ReadAllLines(Path.Combine(_sweep.OutDir, "balance.csv"));
        // One header line plus one row for each seed, so 1 + 3 = 4 lines.
        Assert.Equal(1 + SweepFixture.Seeds, rows.Length);
        Assert.StartsWith("seed,", rows[0]);
    }

    [Fact]
    public void Two_sweeps_compare_side_by_side_in_a_table_and_a_chart()
    {
        // The record is compared with itself, so both sides of a cell must show the same figure.
        var json = Path.Combine(_sweep.OutDir, "balance.json");
        var outDir = _sweep.Folder.File("compare");

        var run = ProgramRun.Start("balance", "--compare", json, json, "--out", outDir);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("100% / 100%", run.Output);
        Assert.Equal((1800, 600), PngSize(Path.Combine(outDir, "compare.png")));
        Assert.Equal(2, ProgramRun.Start("balance", "--compare", json, _sweep.Folder.File("missing.json")).ExitCode);
    }

    [Fact]
    public void The_summary_line_gives_games_per_wall_second_and_cpu_seconds_per_game()
    {
        // The counts are fixed by the fixture's arguments, but the timings depend on the machine,
        // so only their form is matched.
        Assert.Matches(@"3 games in [0-9.]+ s on 3 workers: [0-9.]+ games per wall second, [0-9.]+ CPU-seconds per game", _sweep.Run.Output);
        var sweep = _sweep.Record["sweep"]!;
        Assert.True((double)sweep["cpuSecondsPerGame"]! > 0);
        Assert.Equal(3, (int)sweep["games"]!);
    }

    /// <summary>
    /// Writes one name=value line per field, in GameFields order, with nested stage results as JSON
    /// text. A missing or null field gives an empty value rather than an exception.
    /// </summary>
    private static string Game(JsonObject report) =>
        string.Join("\n", GameFields.Select(f => f + "=" + report[f]?.ToJsonString()));

    /// <summary>The width and height in a PNG's header, after checking its signature.</summary>
    private static (int Width, int Height) PngSize(string path)
    {
        var bytes = File.ReadAllBytes(path);
        // Checked first so that the fixed offsets read below lie inside the file.
        Assert.True(bytes.Length > 1000, $"{path} has only {bytes.Length} bytes");
        Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A }, bytes[..8]);
        Assert.Equal("IHDR", System.Text.Encoding.ASCII.GetString(bytes, 12, 4));
        // The header's data starts at byte 16, after the 8-byte signature, a 4-byte length and the
        // 4-byte type. Both sizes are big-endian: 1800 is stored as 00 00 07 08.
        return (BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(16)), BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(20)));
    }
}
