using Swish.Game.Play;

namespace Swish.Game.Tests.Charge;

/// <summary>A goal from the charge shooter goes through the balls' own judging to the stage controller, as in drag mode.</summary>
public sealed class ChargeGoalTests
{
    [Fact]
    public void A_well_charged_throw_scores_through_both_hoop_volumes()
    {
        using var game = new ChargeGame();
        Assert.True(game.Engine.StepUntil(() => game.Controller.gameStatus == GameStatus.Status_Normal, 10.0));
        var ball = game.WaitForBall();
        var reported = new List<int>();
        void Record(int points) => reported.Add(points);
        BSKBall.OnBallIn += Record;
        try
        {
            // At 60 frames a second and time scale 1.4, 16 frames charge to 2.83: a clean throw of the sweet spot.
            game.Hold(16);
            game.Engine.StepUntil(() => reported.Count > 0, 4.0);
        }
        finally
        {
            BSKBall.OnBallIn -= Record;
        }

        Assert.Equal(new[] { 3 }, reported);
        var c = game.Controller;
        Assert.Equal(3, c.score);
        Assert.Equal(1, c.fieldGoalCount);
        Assert.Equal(1, c.cleanShotsCount);
        Assert.Equal(1, c.levelBallCount);
        Assert.Equal(1, c.shootCount);
        Assert.Equal(100, c.GetGoalPercent());
        Assert.Equal("003", c.scoreText!.Value);
        var judge = ball.GetComponent<BSKBall>()!;
        Assert.False(judge.passed1);
        Assert.False(judge.passed2);
    }

    [Fact]
    public void A_tap_falls_short_and_scores_nothing()
    {
        using var game = new ChargeGame();
        game.WaitForBall();
        game.Hold(1);
        game.Engine.StepRealSeconds(3.0);
        Assert.Equal(0, game.Controller.score);
        Assert.Equal(1, game.Controller.shootCount);
        Assert.Equal(0, game.Controller.GetGoalPercent());
    }
}
