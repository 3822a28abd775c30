/*
 * Plays the store's video balls and page arrows through a whole player session, with videos
 * requested by taps and closed as full-screen ads instead of a callback raised by hand.
 * OnVideoPage writes ownership, coins and video counts before the store opens, then turns to the
 * third page, where balls 16 to 20 sit. OpenStore stops at the first page for the arrow test. Both
 * wait for the scene and then let it run before touching anything.
 */
using Swish.Game.Util;
using Swish.Engine;
using Swish.Game.Monetization;
using Swish.Game.Play;
using Swish.Game.Scenes;
using Swish.Game.Screens.Paged;
using Swish.Game.Screens.Store;
using Swish.Game.Tests.Flow;
using CorvelUIFrameWork;
using Zuvela;

namespace Swish.Game.Tests.Store;

/// <summary>The store's video balls and its page arrows, reached from the start menu over the real service library.</summary>
public sealed class StoreVideoBallTests
{
    /// <summary>
    /// The setting line gives one-second videos. Waiting for the scene comes before the extra
    /// second, so that second is spent in the store and not on the way to it.
    /// </summary>
    private static PlayerSession OpenStore()
    {
        var s = new PlayerSession("ad.video.seconds = 1");
        s.Tap("Balls");
        Assert.True(s.StepUntil(() => s.Flow.ActiveScene == GameScenes.Ball));
        s.Engine.StepRealSeconds(1.0);
        return s;
    }

    private static PageView Pages => SceneObject.Find("BallPages")!.GetComponent<PageView>()!;

    private static BallGridItem Cell(int id) => StorePageManager.Live!.CellOf(id)!;

    private static bool Shown(Component? part) => part is not null && part.SceneObject.ActiveInHierarchy;

    private static void WatchVideoFor(PlayerSession s, int id)
    {
        // An ad has to be ready before the tap asks for it, and the wait is bounded so that a
        // missing one fails here.
        Assert.True(s.StepUntil(() => ZuAds.isReady(ZuAds.Type.video), 300));
        // Taps the cell's video control; its Card is the part that buys for coins.
        s.Tap(Cell(id).SceneObject, "VideoTips");
        s.CloseFullScreenAd(ZuAds.Type.video, toTheEnd: true);
    }

    private static PlayerSession OnVideoPage(int coins)
    {
        var s = new PlayerSession("ad.video.seconds = 1");
        var config = BSKGameConfig.s_Instance!;
        // Adds the difference, which sets the balance to exactly the given coins whatever the
        // session began with.
        config.AddCoin(coins - config.GetCoin());
        // The seeding comes before the store opens so the cells show it from the first visit: 16
        // and 18 are owned, 18 has its videos used up, and 17 is two videos from being given.
        config.AddBall(16);
        config.AddBall(18);
        Prefs.SetInt(AdsProxy.VideoCountKey(18), 0);
        Prefs.SetInt(AdsProxy.VideoCountKey(17), 2);
        s.Tap("Balls");
        Assert.True(s.StepUntil(() => s.Flow.ActiveScene == GameScenes.Ball));
        s.Engine.StepRealSeconds(1.0);
        s.Tap("NextPage");
        s.Tap("NextPage");
        // Lets the page movement finish, since later taps aim at where the cells are on screen.
        s.Engine.StepRealSeconds(1.5);
        Assert.Equal(2, Pages.CurrentPageIndex);
        return s;
    }

    [Fact]
    public void Video_balls_show_their_price_and_count_from_the_first_visit_the_video_control_never_costs_coins_and_only_the_unlocked_ball_goes_in_use()
    {
        // More coins than any price checked here, so a charge by the video control would show in
        // the balance.
        using var s = OnVideoPage(5000);
        var config = BSKGameConfig.s_Instance!;

        // Ball 17 shows its seeded 2, while 19 and 20 have no stored count and show the full 20.
        foreach (var (id, count) in new[] { (17, "2/20"), (19, "20/20"), (20, "20/20") })
        {
            Assert.Equal(count, Cell(id).videoCountText!.Value);
            Assert.True(Shown(Cell(id).videoCountText), $"ball {id} hides its count");
            Assert.True(Shown(Cell(id).coinText) && Shown(Cell(id).coinImage), $"ball {id} hides its price");
        }
        Assert.Equal("   1200", Cell(17).coinText!.Value);
        Assert.Equal("   2000", Cell(20).coinText!.Value);
        Assert.False(Shown(Cell(16).coinText));
        Assert.False(Shown(Cell(16).videoTipsImage));
        Assert.True(Shown(Cell(16).useImage));
        Assert.False(Shown(Cell(18).coinText));

        WatchVideoFor(s, 17);

        Assert.Equal(5000, config.GetCoin());
        Assert.False(config.HasBall(17));
        Assert.Equal("1/20", Cell(17).videoCountText!.Value);
        Assert.True(Shown(Cell(17).coinText));
        // The first video only lowers the count from 2 to 1. Nothing is given, and ball 1 stays in
        // use.
        Assert.Equal(1, config.GetInUsingBall());
        Assert.True(Shown(Cell(18).useImage));
        Assert.False(Shown(Cell(16).coinText));

        WatchVideoFor(s, 17);

        Assert.Equal(5000, config.GetCoin());
        // The second video takes the count from 1 to 0, which gives the ball and puts it in use,
        // still without touching the coins.
        Assert.True(config.HasBall(17));
        Assert.Equal(17, config.GetInUsingBall());
        Assert.True(Shown(Cell(17).inuseImage));
        Assert.False(Shown(Cell(17).coinText));
        Assert.False(Shown(Cell(17).videoTipsImage));
        Assert.True(Shown(Cell(1).useImage));
    }

    /// <summary>
    /// One balance well above the price, 5000 - 1200 = 3800, and one a single coin short, which
    /// must stay at 1199.
    /// </summary>
    [Theory]
    [InlineData(5000, true, 3800)]
    [InlineData(1199, false, 1199)]
    public void A_tap_on_a_video_balls_card_buys_it_for_the_price_the_card_shows(int coins, bool bought, int coinsAfter)
    {
        using var s = OnVideoPage(coins);
        var config = BSKGameConfig.s_Instance!;
        Assert.Equal("   1200", Cell(17).coinText!.Value);

        s.Tap(Cell(17).SceneObject, "Card");
        s.Engine.StepRealSeconds(0.2);

        Assert.Equal((bought, coinsAfter), (config.HasBall(17), config.GetCoin()));
        // The whole right side is compared with bought: a refused tap must not leave ball 17 both
        // in use and marked so.
        Assert.Equal(bought, config.GetInUsingBall() == 17 && Shown(Cell(17).inuseImage));
        Assert.Equal(!bought, Shown(Cell(17).coinText));
        Assert.Equal(!bought, Shown(Cell(17).videoTipsImage));
        // Text is read only from a dialog that is on screen, so wording left in a hidden one gives
        // null.
        var notice = UINotReady.Instance is { SceneObject.ActiveInHierarchy: true } dialog ? dialog.text?.Value : null;
        Assert.Equal(!bought, notice == BallGridItem.NotEnoughCoins);
    }

    [Fact]
    public void The_first_press_of_the_next_arrow_turns_the_page_and_slow_frames_never_carry_the_view_past_it()
    {
        using var s = OpenStore();
        var rect = SceneObject.Find("BallPages")!.GetComponent<ScrollRect>()!;

        s.Tap("NextPage");
        Assert.Equal(1, Pages.CurrentPageIndex);
        s.Engine.StepRealSeconds(2.0);
        // Four pages put the stops at 0, 1/3, 2/3 and 1, so the second page rests at 1/3.
        Assert.InRange(rect.HorizontalNormalizedPosition, 1f / 3 - 0.01f, 1f / 3 + 0.01f);

        // A third of a second a frame, the longest frame the engine takes.
        s.Host.FrameSeconds = 1.0 / 3;
        s.Tap("NextPage");
        var seen = new List<float>();
        // Six frames of a third of a second cover two seconds, the time the first turn was given
        // to settle.
        for (var i = 0; i < 6; i++)
        {
            s.Engine.Step();
            seen.Add(rect.HorizontalNormalizedPosition);
        }

        Assert.All(seen, p => Assert.InRange(p, 1f / 3, 2f / 3 + 1e-5f));
        // Equal to its own sorted copy, so the view never moves backwards between frames.
        Assert.Equal(seen.OrderBy(p => p), seen);
        Assert.Equal(2f / 3, seen[^1], 3);
    }
}
