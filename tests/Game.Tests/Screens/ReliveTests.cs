/*
 * Covers the second chance offered when a stage ends below its target: when it appears, how its
 * bar runs out, and what accepting or declining does. Offer puts a playing game into that state by
 * hand, while the first test goes through a whole PlayerSession so that the controller makes the
 * decision itself. While the offer is up the time scale is zero, so the panel and its bar advance
 * in real time.
 */
using CorvelUIFrameWork;
using Swish.Game.Util;
using Swish.Engine;
using Swish.Game.Play;
using Swish.Game.Screens;

namespace Swish.Game.Tests.Screens;

public sealed class ReliveTests
{
    /// <summary>The clock ran out below the target and the controller offers the relive, as it does with a video ready.</summary>
    private static BSKReliveLayer Offer(ScreensFixture f)
    {
        var game = f.Play();
        // Stops the controller's running coroutines, so none of them can act on the spent clock
        // while the test holds the offer open.
        game.StopAllCoroutines();
        game.timeLeft = 0;
        game.reliveLayer!.SetActive(true);
        return f.Screen<BSKReliveLayer>(game.reliveLayer);
    }

    [Theory]
    [InlineData(true, false, true)]
    [InlineData(true, true, false)]
    [InlineData(false, false, false)]
    public void AFailedStageOffersTheReliveOnlyWithAVideoReadyAndOncePerGame(bool videoReady, bool reliveUsed, bool offered)
    {
        using var s = new Flow.PlayerSession(videoReady ? "ad.video.filled = 1" : "ad.video.filled = 0");
        var game = s.PlayFromMenu();
        s.Engine.StepRealSeconds(0.5);
        // Confirms the session's ad setting took effect before the outcome is blamed on the
        // controller.
        Assert.Equal(videoReady, Zuvela.ZuAds.isReady(Zuvela.ZuAds.Type.video));
        game.hasRelive = reliveUsed;

        s.RunClockOut(score: 0, target: 50);

        Assert.Equal(offered, game.reliveLayer!.ActiveSelf);
        Assert.Equal(!offered, game.overLayer!.ActiveSelf);
        // While the offer is open the game is not over yet, so the status stays normal although
        // time is frozen in both outcomes.
        Assert.Equal(offered ? GameStatus.Status_Normal : GameStatus.Status_Over, game.gameStatus);
        Assert.Equal(0f, GameTime.TimeScale);
    }

    [Fact]
    public void TheOfferFreezesPlayAndItsBarStaysFullWhileThePanelSlidesIn()
    {
        using var f = new ScreensFixture();
        var relive = Offer(f);
        Assert.Equal(0f, GameTime.TimeScale);

        // Just short of the slide's end; the drain must not have begun.
        f.Engine.StepRealSeconds(0.45);

        Assert.False(relive.countDown);
        Assert.Equal(1f, relive.progressBar!.FillAmount);
    }

    [Fact]
    public void TheBarDrainsInRealTimeAndTheGameEndsTheFrameAfterItIsEmpty()
    {
        using var f = new ScreensFixture();
        var relive = Offer(f);
        var game = f.Controller;
        Assert.True(f.Engine.StepUntil(() => relive.countDown, 1.0));

        // The time is counted from the end of the slide, so after half of delayTime the bar should
        // be near 0.5, give or take a few frames.
        f.Engine.StepRealSeconds(relive.delayTime / 2);
        Assert.InRange(relive.progressBar!.FillAmount, 0.45f, 0.55f);
        Assert.True(f.Engine.StepUntil(() => relive.currentTime >= relive.delayTime, relive.delayTime));
        Assert.Equal(0f, relive.progressBar.FillAmount);
        // In the frame that empties the bar the offer is still open; the next step closes it and
        // ends the game.
        Assert.True(game.reliveLayer!.ActiveSelf);

        f.Engine.Step();

        Assert.False(game.reliveLayer.ActiveSelf);
        Assert.True(game.overLayer!.ActiveSelf);
        Assert.Equal(GameStatus.Status_Over, game.gameStatus);
        Assert.Equal(0f, GameTime.TimeScale);
    }

    [Fact]
    public void DecliningEndsTheGame()
    {
        using var f = new ScreensFixture();
        Offer(f);
        var game = f.Controller;
        f.Engine.StepRealSeconds(0.6);

        f.Tap(game.reliveLayer!, "CloseButton");

        Assert.False(game.reliveLayer!.ActiveSelf);
        Assert.True(game.overLayer!.ActiveSelf);
        Assert.Equal(GameStatus.Status_Over, game.gameStatus);
    }

    [Fact]
    public void AWatchedVideoContinuesTheStageWithTenSecondsAndNoCountdown()
    {
        using var f = new ScreensFixture();
        // With ads off the relive is granted inside the tap, so no video has to be played.
        f.TurnAdsOff();
        Offer(f);
        var game = f.Controller;
        f.Engine.StepRealSeconds(0.6);

        f.Tap(game.reliveLayer!, "ReliveButton");

        Assert.False(game.reliveLayer!.ActiveSelf);
        Assert.False(game.countDownLayer!.ActiveSelf);
        Assert.False(game.overLayer!.ActiveSelf);
        Assert.Equal(GameStatus.Status_Normal, game.gameStatus);
        Assert.Equal(f.PlaySpeed, GameTime.TimeScale);
        // The clock text is padded to three digits, so ten seconds read 010.
        Assert.Equal("010", game.timeText!.Value);
        // Just over one second, to show that the stage clock is running again and not merely
        // displayed.
        f.Engine.StepRealSeconds(1.02);
        Assert.Equal(9, game.timeLeft);
    }

    [Fact]
    public void WithoutAReadyVideoTheNoticeOpensAndTheOfferRunsOn()
    {
        using var f = new ScreensFixture();
        // The game's own Chinese texts, exactly as they stand.
        GameText.Choose(GameText.Chinese);
        var relive = Offer(f);
        var game = f.Controller;
        f.Engine.StepRealSeconds(0.6);
        // Noted before the tap, so the last check shows that the notice does not halt the drain.
        var before = relive.currentTime;

        f.Tap(game.reliveLayer!, "ReliveButton");
        f.Engine.Step(10);

        Assert.True(UIManager.Instance!.IsVisible(UIName.UINotReady));
        Assert.Equal("视频还没准备好！", UINotReady.Instance!.text!.Value);
        Assert.True(game.reliveLayer!.ActiveSelf);
        Assert.True(relive.currentTime > before);
    }
}
