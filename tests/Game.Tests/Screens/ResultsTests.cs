/*
 * Ends a round through GameOver with chosen counters and checks what the results screen shows,
 * hides and stores. ScreensFixture plays through the countdown, the test writes the controller's
 * counters, GameOver fills overLayer, and the screen component is then fetched from that layer.
 * The counters have to be set before GameOver, which also leaves the time scale at 0. The message
 * box tests therefore step in real seconds, and one of them restores play speed to compare how
 * long the box lives.
 */
using Swish.Engine;
using Swish.Game.Play;
using Swish.Game.Screens;
using Swish.Game.Util;

namespace Swish.Game.Tests.Screens;

public sealed class ResultsTests
{
    /// <summary>
    /// A tie counts as a record: 60 against 60 shows the badge, and so does 0 against 0. A score of
    /// 57 leaves 60 stored and shown, while 75 replaces it.
    /// </summary>
    [Theory]
    [InlineData(60, 57, false, 60)]
    [InlineData(60, 60, true, 60)]
    [InlineData(60, 75, true, 75)]
    [InlineData(0, 0, true, 0)]
    public void AScoreAtOrAboveTheBestIsARecord(int best, int score, bool record, int bestShown)
    {
        using var f = new ScreensFixture();
        var game = f.Play();
        f.Config.SetBestScore(best);
        game.score = score;

        game.GameOver();

        var results = f.Screen<BSKOverLayer>(game.overLayer);
        Assert.Equal(record, results.recoredImage!.ActiveSelf);
        Assert.Equal(bestShown.ToString(), results.bestText!.Value);
        Assert.Equal(bestShown, f.Config.GetBestScore());
        Assert.Equal(score.ToString(), results.scoreText!.Value);
    }

    /// <summary>
    /// The percent is goals over throws, cut and not rounded: 3 of 7 is 42.86 and gives 42, 2 of 3
    /// is 66.67 and gives 66. It has no upper cap, as 5 goals from 4 throws give 125, and a throw
    /// count of zero or below gives 0.
    /// </summary>
    [Theory]
    [InlineData(7, 3, "42")]
    [InlineData(0, 0, "0")]
    [InlineData(4, 5, "125")]
    [InlineData(3, 2, "66")]
    [InlineData(1, 1, "100")]
    [InlineData(-2, 1, "0")]
    public void TheGoalPercentIsTruncatedAndZeroWithoutThrows(int throws, int goals, string percent)
    {
        using var f = new ScreensFixture();
        var game = f.Play();
        game.shootCount = throws;
        game.fieldGoalCount = goals;
        game.cleanShotsCount = 2;
        game.rewardCount = 13 + 15;

        game.GameOver();

        var results = f.Screen<BSKOverLayer>(game.overLayer);
        Assert.Equal(percent, results.percentText!.Value);
        Assert.Equal(percent, game.GetGoalPercent().ToString());
        Assert.Equal(throws.ToString(), results.totalText!.Value);
        Assert.Equal(goals.ToString(), results.fieldGoalText!.Value);
        Assert.Equal("2", results.cleanShotsText!.Value);
        Assert.Equal("28", results.rewarText!.Value);
        Assert.Equal("1", results.stageText!.Value);
        Assert.Equal(0f, GameTime.TimeScale);
    }

    /// <summary>
    /// The expected heights are the screen's own constants, so a moved layout moves the expectation
    /// too. What is pinned is which of the two heights 0 and 28 coins select.
    /// </summary>
    [Theory]
    [InlineData(0, false, BSKOverLayer.EndRowAloneY)]
    [InlineData(28, true, BSKOverLayer.EndRowY)]
    public void WithoutCoinsTheDoubleUpButtonGoesWithItsPlateAndReplayAndMenuTakeItsPlace(int coins, bool doubleShown, float rowY)
    {
        using var f = new ScreensFixture();
        var game = f.Play();
        game.rewardCount = coins;

        game.GameOver();
        f.Engine.Step();

        var results = f.Screen<BSKOverLayer>(game.overLayer);
        var lip = ScreensFixture.Find(game.overLayer!, "DoubleButtonLip").GetComponent<Image>()!;
        // Button and plate are separate objects and must agree. The plate counts as shown only
        // when its component is enabled and its object is active in the hierarchy, since either
        // one can hide it.
        Assert.Equal((doubleShown, doubleShown), (results.doubleBtn!.SceneObject.ActiveInHierarchy, lip.Enabled && lip.SceneObject.ActiveInHierarchy));
        Assert.Equal(rowY, results.endRow!.LocalPosition.Y);
    }

    [Fact]
    public void EveryChunkyButtonHiddenByItsObjectTakesItsPlateAlongAndBringsItBack()
    {
        using var f = new ScreensFixture();
        var game = f.Play();
        game.rewardCount = 28;
        game.GameOver();
        f.Engine.Step();
        var lips = game.overLayer!.GetComponentsInChildren<ButtonLip>();
        // Guards the loop below, which would pass without checking anything if the list were
        // empty.
        Assert.Equal(3, lips.Count);

        foreach (var face in lips)
        {
            Assert.True(face.lip!.Enabled, face.Name);
            // Only the face's object is switched. The plate is expected to follow by the end of
            // the next frame, hence a step after each change before Enabled is read.
            face.SceneObject.SetActive(false);
            f.Engine.Step();
            Assert.False(face.lip.Enabled, face.Name);
            face.SceneObject.SetActive(true);
            f.Engine.Step();
            Assert.True(face.lip.Enabled, face.Name);
        }
    }

    [Fact]
    public void TheMessageBoxLeavesRightAfterItsSlideWhilePlayIsFrozen()
    {
        using var f = new ScreensFixture();
        var game = f.Play();
        game.rewardCount = 13;
        game.GameOver();
        // A tap lands on the button's rectangle as it stands at that moment, so the screen gets
        // 0.6 real seconds first; game time is frozen here.
        f.Engine.StepRealSeconds(0.6);

        f.Tap(game.overLayer!, "DoubleButton");

        var box = MessageBox(game);
        Assert.Equal(BSKOverLayer.NoVideoMessage, box.message!.Value);
        // Brackets the removal instead of naming a frame: the box is still there after 0.45 s and
        // gone by 0.45 + 0.15 = 0.6 s.
        f.Engine.StepRealSeconds(0.45);
        Assert.False(box.IsDestroyed);
        f.Engine.StepRealSeconds(0.15);
        Assert.True(box.IsDestroyed);
    }

    [Fact]
    public void AtPlaySpeedTheMessageBoxStaysOneRealSecondAfterItsSlide()
    {
        using var f = new ScreensFixture();
        var game = f.Play();
        game.rewardCount = 13;
        game.GameOver();
        f.Engine.StepRealSeconds(0.6);
        // Replaces the 0 that GameOver left. The box now outlives 1.4 s and is gone by 1.6 s, a
        // full second later than in the frozen case.
        GameTime.TimeScale = f.PlaySpeed;

        f.Screen<BSKOverLayer>(game.overLayer).DoubleUpBtnCallback();
        f.Engine.Step();

        var box = MessageBox(game);
        f.Engine.StepRealSeconds(1.4);
        Assert.False(box.IsDestroyed);
        f.Engine.StepRealSeconds(0.2);
        Assert.True(box.IsDestroyed);
    }

    [Fact]
    public void EveryPressWithoutAVideoMakesANewBox()
    {
        using var f = new ScreensFixture();
        var game = f.Play();
        game.rewardCount = 13;
        game.GameOver();
        var results = f.Screen<BSKOverLayer>(game.overLayer);

        // No frame runs between the two presses, so the first box is still there when the second
        // is made; both must exist afterwards and the button must stay usable.
        results.DoubleUpBtnCallback();
        results.DoubleUpBtnCallback();
        f.Engine.Step();

        Assert.Equal(2, game.overLayer!.GetComponentsInChildren<MessageDialog>().Count);
        Assert.True(results.doubleBtn!.Enabled);
    }

    /// <summary>
    /// Assert.Single also fails on no box or several, so a caller gets the box and the proof that
    /// it is the only one.
    /// </summary>
    private static MessageDialog MessageBox(BSKGameController game)
    {
        var boxes = game.overLayer!.GetComponentsInChildren<MessageDialog>();
        return Assert.Single(boxes);
    }
}
