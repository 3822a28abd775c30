/*
 * Lets the built-in charge player work the scene until the stage is passed or the game is over,
 * twice with one seed, and separately checks the hold it aims for. Outcome gathers a run's figures
 * in a record struct, so one assertion compares two whole runs by value.
 */
using Swish.Game.Play;
using Swish.Game.Play.Charge;

namespace Swish.Game.Tests.Charge;

/// <summary>The built-in charge player works the real shoot button through the headless host.</summary>
public sealed class ChargeAutoPlayerTests
{
    [Fact]
    public void It_passes_the_first_stage_and_a_seed_repeats_the_game()
    {
        var first = PlayFirstStage(seed: 7);
        var second = PlayFirstStage(seed: 7);

        Assert.Equal(GameStatus.Status_LevelUp, first.Status);
        Assert.True(first.Score >= first.Target, $"{first.Score} of {first.Target}");
        // The run can stop between a press and its release, so presses may lead throws by one but
        // not trail them.
        Assert.InRange(first.Presses - first.Throws, 0, 1);
        Assert.InRange(first.Goals, first.Throws / 4, first.Throws);
        Assert.Equal(first, second);
    }

    [Fact]
    public void The_ideal_hold_charges_to_the_throw_that_reaches_the_ring()
    {
        using var game = new ChargeGame();
        game.WaitForBall();
        var hold = ChargeAutoPlayer.IdealHold(game.Shooter, game.Figure, 0f);
        // The charge grows in a straight line: a hold of half of poseTime gives the power midway
        // between minPower and maxPower.
        var power = game.Shooter.minPower + (game.Shooter.maxPower - game.Shooter.minPower) * hold / game.Shooter.poseTime;
        // 16 frames (2.83) drop in clean; 12 (2.62) fall short and 24 (3.24) go long.
        Assert.InRange(power, 2.78f, 2.88f);
    }

    private static Outcome PlayFirstStage(int seed)
    {
        using var game = new ChargeGame();
        var bot = ChargeAutoPlayer.Attach(game.Host, seed);
        var c = game.Controller;
        // The result is not checked here; a run that reaches the time limit shows up as a status
        // other than Status_LevelUp.
        game.Engine.StepUntil(() => c.gameStatus is GameStatus.Status_LevelUp or GameStatus.Status_Over, 60.0);
        return new Outcome(c.gameStatus, c.score, c.targetScore, c.shootCount, bot.Throws, c.fieldGoalCount);
    }

    private readonly record struct Outcome(GameStatus Status, int Score, int Target, int Throws, int Presses, int Goals);
}
