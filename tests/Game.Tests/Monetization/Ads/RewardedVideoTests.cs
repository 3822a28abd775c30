/*
 * Sends reward videos, interstitials and banners through AdsProxy and CUtils to the real library,
 * whose placeholder presenter stands in for the ad screens. Each test starts a world with its own
 * service settings, waits until an ad is ready, shows it, and closes it early or at its end.
 * AdsProxy keeps a pending callback and a video kind in static state. Several tests follow what
 * stays there after an early close, because the next completed video can act on it. Play speed,
 * coins and dialogs show the outcome.
 */
using CorvelUIFrameWork;
using Swish.Game.Util;
using Swish.Engine;
using Swish.Game.Monetization;
using Swish.Game.Play;
using Swish.Game.Sdk;
using Tv_Brannick;
using Zuvela;

namespace Swish.Game.Tests.Paying.Ads;

/// <summary>The ad proxy through the real library and its placeholder presenter: the switch, the rewards, the dialogs.</summary>
public sealed class RewardedVideoTests
{
    private static string[] Service(params string[] lines) => MonetizationWorld.FastAds.Concat(lines).ToArray();

    /// <summary>
    /// Channel 12000 with ggkz at 0 is the row with ads off. Setting ggkz to 1 brings them back on
    /// that channel, and on 30000 and 34000 they stay on even at 0.
    /// </summary>
    [Theory]
    [InlineData(12000, 0, true)]
    [InlineData(12000, 1, false)]
    [InlineData(30000, 0, false)]
    [InlineData(34000, 0, false)]
    public void Ads_are_off_only_on_a_domestic_channel_without_ads_while_ggkz_is_not_1(int channel, int ggkz, bool off)
    {
        using var world = new MonetizationWorld(
            "channel_id = " + channel, "setting.ggkz = " + ggkz, "ad.splash.filled = 1", "ad.splash.load_ms = 20", "ad.splash.seconds = 1");

        world.Launch();
        // False here means no splash appeared within the limit, which is how the row with ads off
        // is recognised.
        var splashShown = world.StepUntil(() => MonetizationWorld.Presenter.IsOnScreen((int)ZuAds.Type.splash), 60);

        Assert.Equal(off, AppDelegate.isDomestic && AdsProxy.ADSggkz);
        Assert.Equal(!off, splashShown);
    }

    [Fact]
    public void With_ads_off_rewards_pay_at_once_and_only_hiding_the_banner_reaches_the_library()
    {
        using var world = new MonetizationWorld(Service("channel_id = 12000", "setting.ggkz = 0"));
        world.LaunchWithDialogs();
        var paid = 0;

        // With ads off the reward is paid without a video, and the callback is cleared afterwards
        // so it can't be paid again.
        AdsProxy.ShowVideo(() => paid++);
        CUtils.ShowInterstitialAd();
        CUtils.ShowBannerAd();
        CUtils.CloseBannerAd();
        world.Step(30);

        Assert.Equal(1, paid);
        Assert.Null(AdsProxy.completeCallback);
        Assert.Equal(0, world.CountLines("AdmobController.interstitial"));
        Assert.Equal(0, world.CountLines("AdmobController.ShowBanner"));
        Assert.Equal(1, world.CountLines("AdmobController.HideBanner*-*-*-*-*-*-*-*-*-*-*-*-"));
        Assert.Equal(0, MonetizationWorld.Presenter.FullScreenType);
        Assert.False(MonetizationWorld.Presenter.IsOnScreen((int)ZuAds.Type.banner));
    }

    [Fact]
    public void The_relive_button_watched_to_the_end_continues_the_failed_stage_with_ten_seconds()
    {
        using var world = new MonetizationWorld(Service());
        var controller = world.LaunchGame();
        Assert.True(world.VideoReady());
        // No score against a target of 50 with one second left makes the stage fail almost at
        // once, which brings up the relive layer.
        controller.score = 0;
        controller.targetScore = 50;
        controller.timeLeft = 1;
        Assert.True(world.StepUntil(() => controller.reliveLayer!.ActiveInHierarchy, 300));

        world.Click(CorvelUIFrameWork.Global.FindChild<Button>(controller.reliveLayer!.Transform, "ReliveButton")!);
        world.WatchVideo(toTheEnd: true);

        Assert.True(controller.hasRelive);
        Assert.False(controller.reliveLayer.ActiveInHierarchy);
        Assert.Equal(GameStatus.Status_Normal, controller.gameStatus);
        // The stage restarts with ten seconds. The range goes down to nine because the clock may
        // already have ticked before this line is reached.
        Assert.InRange(controller.timeLeft, 9, 10);
        Assert.Equal(1.4f, GameTime.TimeScale);
        Assert.Contains(world.Lines, l => l.EndsWith("AdsProxy.adCallback video, returnedWithViewCompleted", StringComparison.Ordinal));
    }

    [Fact]
    public void A_relive_video_closed_early_pays_nothing_and_a_later_coin_video_pays_only_the_coins()
    {
        using var world = new MonetizationWorld(Service());
        world.LaunchWithDialogs();
        var relived = 0;
        var coins = 0;

        Assert.True(world.VideoReady());
        // Closing early leaves this callback pending. The next ShowVideo replaces it, so the later
        // completed video raises coins and not relived.
        AdsProxy.ShowVideo(() => relived++);
        world.WatchVideo(toTheEnd: false);
        Assert.Equal(0, relived);
        Assert.Equal(1.4f, GameTime.TimeScale);

        Assert.True(world.VideoReady());
        AdsProxy.ShowVideo(() => coins++);
        world.WatchVideo(toTheEnd: true);

        Assert.Equal((0, 1), (relived, coins));
        Assert.Null(AdsProxy.completeCallback);
    }

    /// <summary>
    /// The video kind outlives an early close, and ShowVideo with a callback does not clear it. One
    /// completed video therefore settles both: the callback runs and the ball's count goes down.
    /// </summary>
    [Fact]
    public void A_ball_video_closed_early_still_counts_when_a_later_video_is_completed_with_its_own_reward()
    {
        using var world = new MonetizationWorld(Service());
        world.LaunchWithDialogs();
        var paid = 0;

        Assert.True(world.VideoReady());
        AdsProxy.PlayVideoByType(AdsProxy.VideoType.VideoToReduce, 17);
        world.WatchVideo(toTheEnd: false);
        Assert.False(CPrefs.HasKey("VideoRemTips17"));

        Assert.True(world.VideoReady());
        AdsProxy.ShowVideo(() => paid++);
        world.WatchVideo(toTheEnd: true);

        Assert.Equal(1, paid);
        // The fallback of 20 is what a missing key would give, so 19 proves that one video was
        // taken off and stored for ball 17.
        Assert.Equal(19, CPrefs.GetInt("VideoRemTips17", 20));
        Assert.Equal(AdsProxy.VideoType.None, AdsProxy.m_videoType);
    }

    [Fact]
    public void A_coin_video_by_kind_pays_100_coins_and_opens_the_award_dialog()
    {
        using var world = new MonetizationWorld(Service());
        // The game's own Chinese texts, exactly as they stand.
        GameText.Choose(GameText.Chinese);
        world.LaunchWithDialogs();
        var before = BSKGameConfig.s_Instance!.GetCoin();

        Assert.True(world.VideoReady());
        // Works by kind alone, with no callback: completing the video adds the 100 coins and opens
        // the award dialog.
        AdsProxy.PlayVideoByType(AdsProxy.VideoType.VideoToGetCoin);
        world.WatchVideo(toTheEnd: true);

        Assert.Equal(before + 100, BSKGameConfig.s_Instance.GetCoin());
        Assert.True(UIManager.Instance!.IsVisible(UIName.UIAwardWord));
        Assert.Equal("恭喜获得100金币！", UIAwardWords.Instance!.award_text!.Value);
    }

    [Fact]
    public void With_no_video_ready_the_not_ready_dialog_says_so_on_every_call_and_nothing_waits()
    {
        using var world = new MonetizationWorld(Service("ad.video.filled = 0"));
        // The game's own Chinese texts, exactly as they stand.
        GameText.Choose(GameText.Chinese);
        world.LaunchWithDialogs();
        world.Step(10);

        AdsProxy.ShowVideo(() => { });
        // Blanked so that the second call has to write the message again; text left from the first
        // call would otherwise pass the check.
        UINotReady.Instance!.text!.Value = "";
        AdsProxy.ShowVideo(() => { });

        Assert.True(UIManager.Instance!.IsVisible(UIName.UINotReady));
        Assert.Equal("视频还没准备好！", UINotReady.Instance.text.Value);
        // The call stops at the dialog and never reaches the library, and no callback is kept that
        // a later video could pay out.
        Assert.Equal(0, world.CountLines("AdmobController.ShowVideo"));
        Assert.Null(AdsProxy.completeCallback);
    }

    [Fact]
    public void A_closed_interstitial_resumes_play_speed_and_pays_nothing()
    {
        using var world = new MonetizationWorld(Service());
        world.LaunchWithDialogs();
        var paid = 0;
        Assert.True(world.VideoReady());
        // Closed early on purpose, to leave an unpaid callback behind while the interstitial opens
        // and closes.
        AdsProxy.ShowVideo(() => paid++);
        world.WatchVideo(toTheEnd: false);

        Assert.True(world.StepUntil(() => ZuAds.isReady(ZuAds.Type.interstitial), 300));
        CUtils.ShowInterstitialAd();
        Assert.True(world.StepUntil(() => MonetizationWorld.Presenter.IsOnScreen((int)ZuAds.Type.interstitial), 60));
        // The pause comes from the library's own thread, so it lands a frame or two after the ad shows.
        Assert.True(world.StepUntil(() => GameTime.TimeScale == 0f, 60));
        world.CloseAndAwaitReturn(ZuAds.Type.interstitial);

        Assert.Equal(1.4f, GameTime.TimeScale);
        Assert.Equal(0, paid);
        // The callback is still waiting, so paid stayed at 0 because closing an interstitial does
        // not run it, not because it had been dropped.
        Assert.NotNull(AdsProxy.completeCallback);

        // A pause flag with no pause overlay on screen (the menus) freezes nothing.
        GameState.isClickPause = true;
        Assert.True(world.StepUntil(() => ZuAds.isReady(ZuAds.Type.interstitial), 300));
        CUtils.ShowInterstitialAd();
        Assert.True(world.StepUntil(() => MonetizationWorld.Presenter.IsOnScreen((int)ZuAds.Type.interstitial), 60));
        world.CloseAndAwaitReturn(ZuAds.Type.interstitial);
        Assert.Equal(1.4f, GameTime.TimeScale);
    }
}
