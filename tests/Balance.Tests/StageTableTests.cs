/*
 * Runs the program on table files written for each case and judges it from outside, by exit
 * status, error text and the folders it leaves. Refused tables must give status 2 with a message
 * that places the problem, and where folders are checked, neither the sweep's output nor the
 * game's data folder may exist. The last test covers the milder case, a value that reads as 0,
 * where the sweep still plays and its balance.json is inspected.
 */
namespace Swish.Balance.Tests;

/// <summary>A designer's stage table: refused before any game when it is not one, played with a warning when a value reads 0.</summary>
public sealed class StageTableTests : IDisposable
{
    /// <summary>
    /// xUnit constructs the class anew for each data row and disposes it afterwards, so no two
    /// cases share this object.
    /// </summary>
    private readonly TempFolder _folder = new();

    [Theory]
    [InlineData("{\"StageData\": []}", "line 1, field StageData: has no rows")]
    [InlineData("{\n\"StageData\": [\n[1, 25, 40, 10],\n[2, 80, 40],\n[3, 160, 40, 20]]}", "line 4, field passReward: row 2 has 3 of the 4 values")]
    [InlineData("{\n\"StageData\": [\n[1, 25, 40, 10],\n[2, 80, 40, 15]\n]}", "line 2, field id: no row has id 3")]
    [InlineData("{\n\"StageData\": [\n[1, 25, 40, 10],\n[2, 80 40, 15]]}", "line 4: is not valid JSON")]
    [InlineData("{\"Stages\": [[1, 25, 40, 10]]}", "line 1, field StageData: has no array \"StageData\"")]
    public void A_file_that_is_not_a_stage_table_is_refused_before_any_game(string text, string problem)
    {
        var table = _folder.File("stages.json");
        File.WriteAllText(table, text);
        var outDir = _folder.File("out");

        var sweep = ProgramRun.Start("balance", "--seeds", "2", "--stage-table", table, "--out", outDir);
        var game = ProgramRun.Start("--headless", "--autoplay", "--stage-table", table, "--data-dir", _folder.File("data"));

        Assert.Equal(2, sweep.ExitCode);
        Assert.Contains(problem, sweep.Errors);
        // Only the sweep prints this sentence as far as the test asks; for the single game, the
        // absent data folder is the evidence.
        Assert.Contains("no game was started", sweep.Errors);
        Assert.False(Directory.Exists(outDir), "the sweep wrote its output folder");
        Assert.Equal(2, game.ExitCode);
        Assert.Contains(problem, game.Errors);
        Assert.False(Directory.Exists(_folder.File("data")), "the game started");
    }

    /// <summary>
    /// These tables are valid JSON with rows of full length, or an empty array; what fails is a
    /// value's meaning, such as a time of 0 or a speed of -0.4.
    /// </summary>
    [Theory]
    [InlineData("--stage-table", "{\n\"StageData\": [\n[1, 25, 0, 10],\n[2, 80, 40, 15],\n[3, 160, 40, 20],\n[4, 210, 40, 25],\n[5, 260, 40, 30]]}", "stage table", "line 3, field time: row 1: a stage of 0 s never ends")]
    [InlineData("--basket-table", "{\"BasketData\": []}", "basket table", "line 1, field BasketData: has no rows")]
    [InlineData("--basket-table", "{\"BasketData\": [\n[2, 10, -0.4, 0.8]]}", "basket table", "line 2, field speed: row 1: -0.4 is below 0")]
    public void A_table_the_game_cannot_play_is_refused_by_the_game_and_the_tool_alike(string flag, string text, string kind, string problem)
    {
        var table = _folder.File("table.json");
        File.WriteAllText(table, text);

        var sweep = ProgramRun.Start("balance", "--seeds", "2", flag, table, "--out", _folder.File("out"));
        var game = ProgramRun.Start("--headless", "--autoplay", flag, table, "--data-dir", _folder.File("data"));

        foreach (var run in new[] { sweep, game })
        {
            Assert.Equal(2, run.ExitCode);
            // The message names the kind of table and its quoted path before the problem, and must
            // read the same from both programs.
            Assert.Contains($"{kind} \"{table}\" {problem}", run.Errors);
        }
        Assert.False(Directory.Exists(_folder.File("out")), "the sweep wrote its output folder");
        Assert.False(Directory.Exists(_folder.File("data")), "the game started");
    }

    [Fact]
    public void An_unreadable_file_is_refused_too()
    {
        // none.json is never written, so the read itself fails.
        var run = ProgramRun.Start("balance", "--stage-table", _folder.File("none.json"), "--out", _folder.File("out"));

        Assert.Equal(2, run.ExitCode);
        Assert.Contains("cannot be read", run.Errors);
    }

    [Fact]
    public void A_value_that_reads_0_is_played_with_a_warning_naming_its_line_and_field()
    {
        var table = _folder.File("stages.json");
        File.WriteAllText(table, "{\n\"StageData\": [\n[1, 7, 30, \"ten\"],\n[2, 80, 40, 15],\n[3, 160, 40, 20],\n[4, 210, 40, 25],\n[5, 260, 40, 30]]}");
        var outDir = _folder.File("out");

        // One seed and one stage keep this to a single short game on row 1.
        var run = ProgramRun.Start("balance", "--seeds", "1", "--stages", "1", "--stage-table", table, "--out", outDir);

        // Passing the run's text as the message shows more on failure than two differing exit
        // codes would.
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("line 3, field passReward: row 1: \"ten\" is not a whole number and reads as 0", run.Errors);
        var record = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(Path.Combine(outDir, "balance.json")))!;
        var stage1 = record["games"]![0]!["stageResults"]![0]!;
        // Target 7 and 30 seconds are row 1's own values, so the bad reward did not cost the row
        // its good fields.
        Assert.Equal((7, 30), ((int)stage1["target"]!, (int)stage1["seconds"]!));
    }

    public void Dispose() => _folder.Dispose();
}
