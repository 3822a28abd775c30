/*
 * Checks how the balance tool's options are parsed and handed on. One test gives bad option lists
 * to both BalanceOptions.Parse and the tool's Main; the other parses a good list and compares the
 * worker command line that SweepRunner builds from it.
 */
using Swish.Game.Play;

namespace Swish.Balance.Tests;

/// <summary>The tool's own options: a bad one is a usage error before anything runs.</summary>
public sealed class OptionsTests
{
    /// <summary>
    /// Cases include a missing value, a descending range (9-2), a misspelled name (targte2) and
    /// repeats, both inside one list (35,35) and across two --vary flags.
    /// </summary>
    [Theory]
    [InlineData("--seeds", "0")]
    [InlineData("--jobs", "many")]
    [InlineData("--skill", "pro")]
    [InlineData("--stages")]
    [InlineData("--compare", "a.json")]
    [InlineData("--frames", "10")]
    [InlineData("--seeds", "9-2")]
    [InlineData("--vary", "target2")]
    [InlineData("--vary", "targte2=60")]
    [InlineData("--vary", "target2=60,sixty")]
    [InlineData("--vary", "basketSpeed3=0.5,fast")]
    [InlineData("--vary", "time=35,35")]
    [InlineData("--vary", "time=35", "--vary", "time=40")]
    public void A_bad_option_is_a_usage_error(params string[] options)
    {
        var parsed = BalanceOptions.Parse(options, out var error);

        Assert.NotNull(error);
        Assert.Equal(2, Program.Main(options).GetAwaiter().GetResult());
        Assert.False(parsed.Help);
    }

    [Fact]
    public void A_worker_gets_the_game_flags_its_share_of_the_seeds_and_its_folders()
    {
        var options = BalanceOptions.Parse(new[] { "--stages", "3", "--charge", "--skill", "novice", "--stage-table", "t.json", "--basket-table", "b.json", "--jobs", "2" }, out var error);
        Assert.Null(error);

        var start = new SweepRunner(options, "swish.dll").WorkerStart(options.GameFlags(null, null), new SeedRange(3, 7), "r", "d");

        // Order counts in this comparison. Table paths become absolute, the report and data
        // folders pass as given, and --jobs stays out of the worker's arguments.
        Assert.Equal(
            new[]
            {
                "exec", "swish.dll", "--headless", "--autoplay", "--stages", "3", "--charge", "--skill", "novice",
                "--stage-table", Path.GetFullPath("t.json"), "--basket-table", Path.GetFullPath("b.json"),
                "--seeds", "3-7", "--report-dir", "r", "--data-dir", "d",
            },
            start.ArgumentList);
        // No --seeds was given, so 1 to 100 is the default; the 3-7 above came only from the
        // WorkerStart argument.
        Assert.Equal((new SeedRange(1, 100), 2), (options.Seeds, options.Jobs));
        // A variant's own tables stand in for the sweep's.
        Assert.Contains("v.json", string.Join(" ", options.GameFlags("v.json", null)));
        Assert.Equal(new SeedRange(151, 300), BalanceOptions.Parse(new[] { "--seeds", "151-300" }, out _).Seeds);
    }
}
