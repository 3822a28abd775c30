using Swish.Game.Tests.Program;

namespace Swish.Game.Tests.Autoplay;

/// <summary>
/// Seeds whose built-in player once reckoned a flight that peaks right at the ring's height: the fall of one step
/// rounded to nothing, the aim became not a number, and the throw stopped the physics step and the process.
/// </summary>
public sealed class AimAtTheTopOfAFlightTests
{
    [Theory]
    [InlineData(33)]
    [InlineData(35)]
    public void A_skilled_built_in_player_plays_these_seeds_to_game_over(int seed)
    {
        using var run = new ProgramRun();
        var report = run.PathOf("report.json");

        var (code, errors) = run.Run("--headless", "--autoplay", "--skill", "skilled", "--seed", seed.ToString(System.Globalization.CultureInfo.InvariantCulture), "--report", report);

        Assert.True(code == 0, errors);
        Assert.True(File.Exists(report));
        Assert.DoesNotContain("EXCEPTION in", File.ReadAllText(Path.Combine(run.DataDir, "swish.log")), StringComparison.Ordinal);
    }
}
