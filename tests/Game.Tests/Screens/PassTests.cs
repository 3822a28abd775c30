/*
 * Ends a stage whose target was reached and checks the panel that follows: the reward, the move to
 * the next stage, the counting purse and the slide-in. Each test gets a fresh game from
 * ScreensFixture, scores through the ball or the controller or sets the score, and calls EndStage
 * to open the panel. Time then moves only when the engine is stepped, so positions and labels can
 * be read at chosen moments.
 */
using Swish.Engine;
using Swish.Game.Play;
using Swish.Game.Screens;
using Swish.Game.Sdk;

namespace Swish.Game.Tests.Screens;

public sealed class PassTests
{
    [Theory]
    [InlineData(3, 9, true)]
    [InlineData(3, 9, false)]
    [InlineData(2, 13, false)]
    [InlineData(1, 31, true)]
    public void APassedStagePaysItsRewardPlusOneCoinPerGoalOnceAndTheNextStageKeepsTheScore(int points, int goals, bool throughTheBall)
    {
        using var f = new ScreensFixture();
        var game = f.Play();
        var stage1 = f.Config.GetStageConfigById(1)!;
        var stage2 = f.Config.GetStageConfigById(2)!;
        // Guards the rows against a changed stage table: below the target there would be no pass
        // to test.
        Assert.True(points * goals >= stage1.target);
        var ball = game.balls[0].GetComponent<BSKBall>()!;
        for (var i = 0; i < goals; i++)
        {
            if (throughTheBall)
            {
                ball.SetBallIn(points);
            }
            else
            {
                game.BallIn(points);
            }
        }
        // Read after the goals, so the difference measured later holds only what passing the stage
        // pays.
        var coinsBefore = f.Config.GetCoin();

        f.EndStage();

        var pass = f.Screen<BSKPassLayer>(game.passLayer);
        Assert.True(game.passLayer!.ActiveSelf);
        Assert.Equal(GameStatus.Status_LevelUp, game.gameStatus);
        // Goals are paid by number, not by points: nine goals of 3 points add 9 coins, not 27.
        var reward = stage1.passReward + goals;
        Assert.Equal(reward.ToString(), pass.rewardText!.Value);
        Assert.Equal(game.score.ToString(), pass.scoreText!.Value);
        Assert.Equal(stage2.target.ToString(), pass.targetText!.Value);
        // The balance is credited as soon as the panel opens; only the purse label takes time to
        // catch up.
        Assert.Equal(coinsBefore + reward, f.Config.GetCoin());
        Assert.Equal(reward, game.GetTotalReward());

        // The purse counts up to the new balance once the coins have flown.
        f.Engine.StepRealSeconds(2.0);
        Assert.Equal((coinsBefore + reward).ToString(), pass.coinText!.Value);

        // Set by hand, so that the check after the tap shows the button clearing it.
        GameState.isClickPause = true;
        f.Tap(game.passLayer, "NextButton");

        Assert.False(game.passLayer.ActiveSelf);
        Assert.False(GameState.isClickPause);
        Assert.Single(f.Engine.Lines, l => l.EndsWith("Level Up!!!", StringComparison.Ordinal));
        // The goal count starts again at 0 while the score carries over: nine goals of 3 give (2,
        // 0, 27).
        Assert.Equal((2, 0, points * goals), (game.currentStage, game.levelBallCount, game.score));
        Assert.Equal((stage2.target, stage2.time), (game.targetScore, game.timeLeft));
        Assert.Equal(GameStatus.Status_CountDown, game.gameStatus);
        Assert.True(game.countDownLayer!.ActiveSelf);
        // Every counter shows the new stage at once.
        Assert.Equal("2", game.stageText!.Value);
        // D3 pads to at least three digits, so a score of 27 is shown as "027".
        Assert.Equal(stage2.target.ToString("D3"), game.targetText!.Value);
        Assert.Equal(stage2.time.ToString("D3"), game.timeText!.Value);
        Assert.Equal((points * goals).ToString("D3"), game.scoreText!.Value);
        Assert.Equal(reward, game.rewardCount);
        // The same balance as before the tap: moving on must not pay the reward a second time.
        Assert.Equal(coinsBefore + reward, f.Config.GetCoin());
    }

    [Fact]
    public void ThePurseCountsUpWithoutMakingAStringAFrame()
    {
        using var f = new ScreensFixture();
        var game = f.Play();
        // A purse past the runtime's own cache of small numbers' texts (below 300).
        f.Config.AddCoin(1200);
        while (game.score < game.targetScore)
        {
            game.BallIn(3);
        }
        f.EndStage();
        var purse = f.Screen<BSKPassLayer>(game.passLayer).coinText!;

        var shown = new List<string>();
        var allocatingCounts = new List<string>();
        for (var i = 0; i < 120; i++)
        {
            // Counts this thread's allocations only, so the difference around the step leaves out
            // work done on other threads.
            var before = GC.GetAllocatedBytesForCurrentThread();
            f.Engine.Step();
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            // Only frames that show a new figure are judged, since a string made per figure would
            // be allocated there. The first frame always counts, as nothing has been shown yet.
            if (shown.Count == 0 || shown[^1] != purse.Value)
            {
                shown.Add(purse.Value);
                if (bytes > 0)
                {
                    allocatingCounts.Add($"{purse.Value}@{i}:{bytes}");
                }
            }
        }

        // With only a few figures, the limit of four allocating frames below would hold even if
        // each one made a string.
        Assert.True(shown.Count >= 12, $"the purse should count through many figures: {string.Join(", ", shown)}");
        // A few frames of the count do more: the panel's first (it opens), the one the coins land in (a sound, a
        // bounce), and any in which the service library's thread hands this one an event. A string a figure made
        // every one of them allocate.
        Assert.True(allocatingCounts.Count <= 4, $"frames of the count allocated {string.Join(", ", allocatingCounts)}; shown {string.Join(", ", shown)}");
    }

    [Fact]
    public void ThePanelSlidesToTheMiddleOfTheWindowInHalfASecondOfRealTime()
    {
        using var f = new ScreensFixture();
        var game = f.Play();
        // Writing the score directly is enough to pass, since this test needs the panel and not
        // the goals.
        game.score = game.targetScore;
        f.EndStage();
        var bg = f.Screen<BSKPassLayer>(game.passLayer).bg!;

        f.Engine.StepRealSeconds(0.25);
        // Compared to one decimal place. At 0.25 s the panel must still be on its way; 0.3 s more
        // makes 0.55 s, just past the half second.
        Assert.NotEqual(Screen.Height / 2, bg.Transform.Position.Y, 1);
        f.Engine.StepRealSeconds(0.3);

        Assert.Equal(Screen.Width / 2, bg.Transform.Position.X, 1);
        Assert.Equal(Screen.Height / 2, bg.Transform.Position.Y, 1);
    }
}
