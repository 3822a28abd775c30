/*
 * Checks the --vary option by running the real balance program and reading its exit code, error
 * text and output files. Bad names or values must stop the run before its output folder exists. A
 * good grid must give one block for each combination, all with the same seeds, and that record
 * must then be accepted by --compare.
 */
using System.Text.Json.Nodes;

namespace Swish.Balance.Tests;

/// <summary>What-if grids: the same seeds for each combination of table values, one block per variant.</summary>
public sealed class VaryTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test and each data row, so every case has its own
    /// folder and one case's output cannot make another's folder check fail.
    /// </summary>
    private readonly TempFolder _folder = new();

    [Theory]
    [InlineData("target6=300", "target6: the stage table has no row 6")]
    [InlineData("basketSpeed9=1", "basketSpeed9: the basket table has no row 9")]
    [InlineData("time=0,40", "time=0 makes a stage table the game cannot play (field time")]
    [InlineData("basketRange2=-0.5", "basketRange2=-0.5 makes a basket table the game cannot play (field range")]
    [InlineData("targte2=60", "no table has a field \"targte\"")]
    [InlineData("passReward=5,many", "\"many\" is not a whole number")]
    public void A_name_or_value_the_tables_cannot_take_is_refused_before_any_game_naming_it(string vary, string problem)
    {
        var outDir = _folder.File("out");

        var run = ProgramRun.Start("balance", "--seeds", "2", "--vary", vary, "--out", outDir);

        // The exit code, the message on the error stream and the missing folder are checked
        // together: the refusal has to name the problem and come before anything is written.
        Assert.Equal(2, run.ExitCode);
        Assert.Contains(problem, run.Errors);
        Assert.False(Directory.Exists(outDir), "the sweep wrote its output folder");
    }

    [Fact]
    public void Each_combination_plays_the_same_seeds_with_its_tables_and_has_a_block_a_line_and_a_warning_of_its_own()
    {
        var outDir = _folder.File("grid");

        // Two targets times two speeds make four variants, and seeds 2 to 3 inclusive make two
        // games each, so eight games are played.
        var run = ProgramRun.Start("balance", "--seeds", "2-3", "--stages", "1", "--jobs", "2",
            "--vary", "target1=5,500", "--vary", "basketSpeed1=0,1", "--out", outDir);

        Assert.True(run.ExitCode == 0, run.ToString());
        var variants = JsonNode.Parse(File.ReadAllText(Path.Combine(outDir, "balance.json")))!["variants"]!.AsArray();
        // The order matters: the option given last changes fastest, and each name lists its values
        // in the order of the options.
        var names = new[] { "target1=5 basketSpeed1=0", "target1=5 basketSpeed1=1", "target1=500 basketSpeed1=0", "target1=500 basketSpeed1=1" };
        Assert.Equal(names, variants.Select(v => (string)v!["name"]!));
        foreach (var variant in variants)
        {
            var games = variant!["games"]!.AsArray();
            Assert.Equal(new[] { 2, 3 }, games.Select(g => (int)g!["seed"]!));
            // The space after the 5 is needed, because target1=500 also starts with target1=5.
            var target = ((string)variant["name"]!).StartsWith("target1=5 ", StringComparison.Ordinal) ? 5 : 500;
            Assert.All(games, g => Assert.Equal(target, (int)g!["stageResults"]![0]!["target"]!));
            // A target of 5 must be passed by both seeds and one of 500 by neither, so the share
            // is exactly 1 or 0.
            Assert.Equal(target == 5 ? 1.0 : 0.0, (double)variant["summary"]!["stages"]![0]!["passed"]!);
            // A running target of 500 at stage 1 and 80 at stage 2 stops growing: passing stage 1 passes stage 2.
            Assert.Equal(target == 500, variant["warning"] is not null);
            Assert.True(File.Exists((string)variant["stageTable"]!));
        }
        Assert.Contains("target1=500 basketSpeed1=0: the running target stops growing at stage 2", run.Errors);
        // The still basket and the moving one play different games from the same seeds.
        Assert.NotEqual(Played(variants[0]!), Played(variants[1]!));
        // A grid's CSV puts the variant before the seed, and its length is one header plus 4 * 2
        // rows, 9 lines.
        var csv = File.ReadAllLines(Path.Combine(outDir, "balance.csv"));
        Assert.StartsWith("variant,seed,", csv[0]);
        Assert.Equal(1 + 4 * 2, csv.Length);

        var compare = ProgramRun.Start("balance", "--compare", Path.Combine(outDir, "balance.json"), Path.Combine(outDir, "balance.json"), "--out", _folder.File("cmp"));
        Assert.True(compare.ExitCode == 0, compare.ToString());
        // Padding and line breaks in the printed table become single spaces, so a variant name
        // that is split across lines can still be found.
        var words = System.Text.RegularExpressions.Regex.Replace(compare.Output, @"\s+", " ");
        Assert.All(names, n => Assert.Contains("variant " + n, words));
        Assert.True(File.Exists(Path.Combine(_folder.File("cmp"), "compare.png")));
    }

    /// <summary>
    /// Joins throws, goals, clean goals and final score of each game in seed order. The two
    /// variants compared share seeds and target, so a difference in this text comes from the basket
    /// speed.
    /// </summary>
    private static string Played(JsonNode variant) =>
        string.Join(" ", variant["games"]!.AsArray().Select(g => $"{g!["throws"]}/{g["goals"]}/{g["cleanGoals"]}/{g["finalScore"]}"));

    public void Dispose() => _folder.Dispose();
}
