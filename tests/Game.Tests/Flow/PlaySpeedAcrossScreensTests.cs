/*
 * Brings a PlayerSession to a given screen, interrupts it with a focus change or an interstitial,
 * and compares GameTime.TimeScale with the speed that screen should have. The expected value is 0
 * on screens that freeze play and the session's PlaySpeed elsewhere. ClockRuns adds a check that
 * the stage is truly moving, since a right scale alone doesn't show that. Reach does the
 * navigation, and the last two tests follow the results layer through an ad and a rewarded video.
 */
using Swish.Game.Util;
using Swish.Engine;
using Swish.Game.Monetization;
using Swish.Game.Play;
using Swish.Game.Scenes;
using Swish.Game.Sdk;
using Zuvela;

namespace Swish.Game.Tests.Flow;

/// <summary>
/// The speed play runs at after what brings the game back (the window's focus, a closed ad), whatever screen the
/// player reached and however: play goes on at play speed, and stays still under the overlays that froze it.
/// </summary>
public sealed class PlaySpeedAcrossScreensTests
{
    [Theory]
    [InlineData("ReplayButton", "focus")]
    [InlineData("ReplayButton", "ad")]
    [InlineData("MenuButton", "focus")]
    [InlineData("MenuButton", "ad")]
    public void After_replay_or_menu_from_the_pause_the_next_game_keeps_running_when_the_game_comes_back(string leaveBy, string comeBack)
    {
        using var s = new PlayerSession();
        var first = s.PlayFromMenu();
        s.Pause();

        s.Tap(s.PauseLayer, leaveBy);
        // Replay goes straight into a new game, while the menu button leads to the start scene,
        // from which play must be started again.
        if (leaveBy == "MenuButton")
        {
            Assert.True(s.StepUntil(() => s.Flow.ActiveScene == GameScenes.Start));
            s.Engine.StepRealSeconds(0.5);
            s.PlayFromMenu();
        }
        else
        {
            s.WaitForPlay();
        }
        // Guards against checking the old paused game: the session must now hold a new controller,
        // with the click-pause flag cleared.
        Assert.NotSame(first, s.Game);
        Assert.False(GameState.isClickPause);

        if (comeBack == "focus")
        {
            s.LoseAndRegainFocus();
        }
        else
        {
            s.ShowAndCloseInterstitial();
        }

        Assert.Equal(s.PlaySpeed, GameTime.TimeScale);
        Assert.True(s.ClockRuns());
        // Pausing once more shows that the new game still answers the pause button after the
        // interruption.
        s.Pause();
        Assert.Equal(GameStatus.Status_Pause, s.Game.gameStatus);
    }

    /// <summary>
    /// Public because a public theory method takes it as a parameter. Inside this class the name
    /// hides any imported type called Screen.
    /// </summary>
    public enum Screen
    {
        Play,
        Paused,
        ReliveOffer,
        Results,
        StartMenu,
        Store,
    }

    [Theory]
    [InlineData(Screen.Play, false)]
    [InlineData(Screen.Paused, true)]
    [InlineData(Screen.ReliveOffer, true)]
    [InlineData(Screen.Results, true)]
    [InlineData(Screen.StartMenu, false)]
    [InlineData(Screen.Store, false)]
    public void Focus_and_a_closed_ad_give_back_the_speed_the_screen_had(Screen screen, bool frozen)
    {
        using var s = new PlayerSession("setting.cpkz = 0");
        Reach(s, screen);
        // Checked once before any interruption, so a later mismatch is due to the focus change or
        // the ad and not to how the screen was reached.
        var expected = frozen ? 0f : s.PlaySpeed;
        Assert.Equal(expected, GameTime.TimeScale);

        s.LoseAndRegainFocus();
        Assert.Equal(expected, GameTime.TimeScale);

        s.ShowAndCloseInterstitial();
        Assert.Equal(expected, GameTime.TimeScale);
        // Staying frozen is only half of it: the pause must also still be able to hand back play
        // speed.
        if (screen == Screen.Paused)
        {
            s.Tap(s.PauseLayer, "ContinueButton");
            Assert.Equal(s.PlaySpeed, GameTime.TimeScale);
            Assert.True(s.ClockRuns());
        }
    }

    [Fact]
    public void The_results_stay_still_behind_their_own_interstitial()
    {
        using var s = new PlayerSession("setting.cpkz = 1");
        var game = s.PlayFromMenu();
        // With hasRelive set, running out of time leads to the results. Left unset, as in Reach's
        // ReliveOffer case, it leads to the relive offer.
        game.hasRelive = true;
        s.RunClockOut(score: 0, target: 50);
        Assert.True(game.overLayer!.ActiveSelf);

        // The results ask for an interstitial once they have slid in.
        s.CloseFullScreenAd(ZuAds.Type.interstitial, toTheEnd: false);
        // Basket, ball and panel are recorded after the ad has closed and compared exactly 1.5
        // real seconds later, so any drift behind the results fails the test.
        var basket = game.basket!.Transform.LocalPosition;
        var ball = game.balls[0].Transform.Position;
        var panel = game.overLayer.GetComponent<Swish.Game.Screens.BSKOverLayer>()!.bg!.Transform.Position;
        s.Engine.StepRealSeconds(1.5);

        Assert.Equal(0f, GameTime.TimeScale);
        Assert.Equal(GameStatus.Status_Over, game.gameStatus);
        Assert.Equal(basket, game.basket.Transform.LocalPosition);
        Assert.Equal(ball, game.balls[0].Transform.Position);
        Assert.Equal(panel, game.overLayer.GetComponent<Swish.Game.Screens.BSKOverLayer>()!.bg!.Transform.Position);
    }

    [Fact]
    public void An_add_ten_seconds_video_continues_the_lost_stage_at_play_speed()
    {
        using var s = new PlayerSession("ad.video.seconds = 1");
        var game = s.PlayFromMenu();
        game.hasRelive = true;
        s.RunClockOut(score: 0, target: 50);
        Assert.True(game.overLayer!.ActiveSelf);
        // The video has to be ready before it is asked for, and readiness takes some frames.
        Assert.True(s.StepUntil(() => ZuAds.isReady(ZuAds.Type.video), 300));

        AdsProxy.PlayVideoByType(AdsProxy.VideoType.VideoToAddTens);
        // Watched to the end, since the added seconds are the reward for a full view.
        s.CloseFullScreenAd(ZuAds.Type.video, toTheEnd: true);
        s.Engine.Step(10);

        Assert.False(game.overLayer.ActiveSelf);
        Assert.Equal(GameStatus.Status_Normal, game.gameStatus);
        Assert.Equal(s.PlaySpeed, GameTime.TimeScale);
        Assert.True(s.ClockRuns());
    }

    /// <summary>
    /// Expects a session that stands on the start menu. It leaves the chosen screen settled, with
    /// its freeze or play speed already in force.
    /// </summary>
    private static void Reach(PlayerSession s, Screen screen)
    {
        // The menu and the store need no game, so they return here. The other screens start one
        // below, and Play matches no later case and keeps it running.
        switch (screen)
        {
            case Screen.StartMenu:
                return;
            case Screen.Store:
                s.Tap("Balls");
                Assert.True(s.StepUntil(() => s.Flow.ActiveScene == GameScenes.Ball));
                s.Engine.StepRealSeconds(0.5);
                return;
        }
        var game = s.PlayFromMenu();
        switch (screen)
        {
            case Screen.Paused:
                s.Pause();
                break;
            case Screen.ReliveOffer:
                // A video must be ready before the clock runs out, so that the relive offer can
                // appear.
                Assert.True(s.StepUntil(() => ZuAds.isReady(ZuAds.Type.video), 300));
                s.RunClockOut(score: 0, target: 50);
                Assert.True(game.reliveLayer!.ActiveSelf);
                // Long enough an offer to outlast the focus change and the ad.
                game.reliveLayer.GetComponent<Swish.Game.Screens.BSKReliveLayer>()!.delayTime = 60f;
                break;
            case Screen.Results:
                game.hasRelive = true;
                s.RunClockOut(score: 0, target: 50);
                Assert.True(game.overLayer!.ActiveSelf);
                // Gives the results time to slide in before the focus change.
                s.Engine.StepRealSeconds(0.8);
                break;
        }
    }
}
