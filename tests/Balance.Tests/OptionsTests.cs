/*
 * Checks how BalanceOptions.Parse sorts arguments: bad ones set an error and make Program.Main
 * return 2, good ones split into the tool's own settings and the flags handed to a game.
 */
namespace Swish.Balance.Tests;

/// <summary>The tool's own options: a bad one is a usage error before anything runs.</summary>
public sealed class OptionsTests
{
    [Theory]
    [InlineData("--seeds", "0")]
    [InlineData("--jobs", "many")]
    [InlineData("--skill", "pro")]
    [InlineData("--stages")]
    [InlineData("--compare", "a.json")]
    [InlineData("--frames", "10")]
    public void A_bad_option_is_a_usage_error(params string[] options)
    {
        var parsed = BalanceOptions.Parse(options, out var error);

        Assert.NotNull(error);
        Assert.Equal(2, Program.Main(options).GetAwaiter().GetResult());
        Assert.False(parsed.Help);
    }

    [Fact]
    public void The_game_flags_go_to_every_game_and_the_seed_changes()
    {
        var options = BalanceOptions.Parse(new[] { "--stages", "3", "--charge", "--skill", "novice", "--stage-table", "t.json", "--jobs", "2" }, out var error);

        Assert.Null(error);
        // Order counts in this comparison. The seed is GameFlags' argument, --jobs stays out, and
        // the table's path becomes absolute.
        Assert.Equal(
            new[] { "--headless", "--autoplay", "--seed", "7", "--stages", "3", "--charge", "--skill", "novice", "--stage-table", Path.GetFullPath("t.json") },
            options.GameFlags(7));
        // No --seeds was given, so 100 is the default; 2 comes from --jobs.
        Assert.Equal((100, 2), (options.Seeds, options.Jobs));
    }
}
