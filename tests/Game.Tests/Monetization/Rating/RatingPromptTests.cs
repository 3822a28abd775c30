/*
 * Checks when the game asks for an interstitial, when it opens the rating dialog instead, and how
 * a store visit and the rating button behave. Open launches a world with the given settings and
 * starts the policy; tests then move the clock and call the policy or click the controls. Requests
 * are recognised by counting log lines, while GameState.playingTimes shows whether a call went
 * through the counter. The stored values evaluate_1, time and dt carry the rating and the first
 * start.
 */
using CorvelUIFrameWork;
using Swish.Engine;
using Swish.Game.Monetization;
using Swish.Game.Monetization.Rating;
using Swish.Game.Play;
using Swish.Game.Sdk;
using Tv_Brannick;
using Zuvela;

namespace Swish.Game.Tests.Paying.Rating;

/// <summary>The interstitial-or-rating policy, the store visit and the rating button, over the real library's settings.</summary>
public sealed class RatingPromptTests
{
    /// <summary>
    /// Log text that marks one request for an interstitial; the tests compare its count before and
    /// after a call.
    /// </summary>
    private const string Interstitial = "AdmobController.interstitial";

    /// <summary>
    /// Steps two frames after Ensure so that the policy has started before a test reads instance or
    /// changes dt. The caller disposes the world.
    /// </summary>
    private static MonetizationWorld Open(params string[] settings)
    {
        var world = new MonetizationWorld(MonetizationWorld.FastAds.Concat(settings).ToArray());
        world.LaunchWithDialogs(() => InsAdEvaluate.Ensure());
        world.Step(2);
        return world;
    }

    /// <summary>
    /// Returns the 1-based numbers of the calls that logged a request: if only the second and
    /// fourth of four calls do, the result is 2, 4. Numbering starts afresh with each use, while
    /// the game's own counter runs on.
    /// </summary>
    private static int[] CallsThatAskForAnInterstitial(MonetizationWorld world, int calls, bool reviewFirst = true)
    {
        var asked = new List<int>();
        for (var i = 1; i <= calls; i++)
        {
            var before = world.CountLines(Interstitial);
            if (reviewFirst)
            {
                InsAdEvaluate.instance!.ShowInsAdOrReview();
            }
            else
            {
                InsAdEvaluate.instance!.OnlyShowInterstitialAd();
            }
            if (world.CountLines(Interstitial) > before)
            {
                asked.Add(i);
            }
        }
        return asked.ToArray();
    }

    /// <summary>
    /// With cpkz 0 the second, fourth and sixth calls ask; with 1 each call does, and 7 behaves
    /// like 1. Both entry points must give the same pattern.
    /// </summary>
    [Theory]
    [InlineData(true, 0, new[] { 2, 4, 6 })]
    [InlineData(true, 1, new[] { 1, 2, 3, 4, 5, 6 })]
    [InlineData(false, 0, new[] { 2, 4, 6 })]
    [InlineData(false, 1, new[] { 1, 2, 3, 4, 5, 6 })]
    [InlineData(false, 7, new[] { 1, 2, 3, 4, 5, 6 })]
    public void Without_a_rating_due_interstitials_come_every_second_call_or_every_call(bool reviewFirst, int cpkz, int[] asked)
    {
        using var world = Open("setting.pjkz = 0", "setting.cpkz = " + cpkz);
        // An hour is far beyond any short wait for a rating, so it is pjkz = 0 that keeps the
        // rating from being due.
        world.AdvanceClock(3600);

        Assert.Equal(asked, CallsThatAskForAnInterstitial(world, 6, reviewFirst));
        Assert.Equal(6, GameState.playingTimes);
        // The interstitial-only call says so on every call, shown or not.
        Assert.Equal(reviewFirst ? 0 : 6, world.CountLines("插屏*-*-*-*-*-*-"));
    }

    [Fact]
    public void The_interstitial_alone_never_opens_the_rating_even_when_it_is_due()
    {
        using var world = Open("setting.pjkz = 3", "setting.cpkz = 0");
        world.AdvanceClock(600);
        // Makes sure the rating really is due; otherwise the closed dialog below would prove
        // nothing.
        Assert.True(InsAdEvaluate.instance!.IsRatingDue());

        Assert.Equal(new[] { 2, 4 }, CallsThatAskForAnInterstitial(world, 4, reviewFirst: false));
        Assert.False(UIManager.Instance!.IsVisible(UIName.UIEvaluate));
        Assert.False(GameState.is5StarsDialogTrue);
    }

    /// <summary>
    /// Three minutes are 3 * 60 * 1000 = 180,000 ms. That value counts as due and one millisecond
    /// less does not, so the limit itself is included.
    /// </summary>
    [Theory]
    [InlineData(180_000, true)]
    [InlineData(179_999, false)]
    public void The_rating_is_due_from_the_very_millisecond_pjkz_minutes_after_the_start_of_the_run(int elapsedMs, bool due)
    {
        using var world = Open("setting.pjkz = 3", "setting.cpkz = 0");
        // Moves the start of the run back instead of the clock forward, which sets the elapsed
        // time to the millisecond.
        InsAdEvaluate.instance!.dt = WallClock.Now.AddMilliseconds(-elapsedMs);

        Assert.Equal(due, InsAdEvaluate.instance.IsRatingDue());
    }

    [Fact]
    public void A_rating_done_for_this_version_is_never_due_again()
    {
        using var world = Open("setting.pjkz = 3", "setting.cpkz = 0");
        // A rating is remembered as the app version it was given for, so the current version marks
        // it as done.
        CPrefs.SetInt("evaluate_1", ZuApp.getAppVersion());
        world.AdvanceClock(600);

        Assert.False(InsAdEvaluate.instance!.IsRatingDue());
        Assert.Equal(new[] { 2, 4 }, CallsThatAskForAnInterstitial(world, 4));
    }

    [Fact]
    public void A_due_rating_opens_its_dialog_at_the_moment_it_holds_an_interstitial_back_and_only_once()
    {
        using var world = Open("setting.pjkz = 3", "setting.cpkz = 1");
        // 179 seconds is one short of the 180 that pjkz = 3 asks for, so the call still shows an
        // ad. The 2 seconds added below make 181 and the rating due.
        world.AdvanceClock(179);
        Assert.Equal(new[] { 1 }, CallsThatAskForAnInterstitial(world, 1));
        world.AdvanceClock(2);

        Assert.Empty(CallsThatAskForAnInterstitial(world, 1));
        // The call that opened the dialog was counted as well, although it asked for no
        // interstitial.
        Assert.Equal(2, GameState.playingTimes);
        Assert.True(UIManager.Instance!.IsVisible(UIName.UIEvaluate));
        Assert.True(GameState.is5StarsDialogTrue);

        UIManager.Instance.CloseScene(UIName.UIEvaluate);
        // The rating is still unanswered and its time has passed, yet a direct request must not
        // open the dialog a second time.
        InsAdEvaluate.instance!.OnlyShowEvaluate();
        Assert.False(UIManager.Instance.IsVisible(UIName.UIEvaluate));

        // With the dialog used up, cpkz = 1 is back in force and both calls ask for an ad.
        Assert.Equal(new[] { 1, 2 }, CallsThatAskForAnInterstitial(world, 2));
        Assert.False(UIManager.Instance.IsVisible(UIName.UIEvaluate));
    }

    [Fact]
    public void Each_press_of_the_pause_button_in_play_shows_an_interstitial_without_the_counter()
    {
        using var world = new MonetizationWorld(MonetizationWorld.FastAds.Concat(new[] { "setting.cpkz = 0", "setting.pjkz = 0" }).ToArray());
        var game = world.LaunchGame();
        var ui = SceneObject.FindObjectOfType<Swish.Game.Screens.GameUIController>()!;
        // A press before the ad is loaded or the button is enabled would not give the expected
        // count, so both are awaited here and again after each round.
        Assert.True(world.StepUntil(() => ui.pauseButton!.Interactable && ZuAds.isReady(ZuAds.Type.interstitial), 300));

        for (var press = 1; press <= 2; press++)
        {
            world.Click(ui.pauseButton!);
            world.Step();
            Assert.True(ui.pauseLayer!.ActiveSelf);
            Assert.True(GameState.isClickPause);
            // The counts add up over the run, so press n must find exactly n lines. Had the
            // counter been used, cpkz = 0 would have skipped the first press.
            Assert.Equal(press, world.CountLines(Interstitial));
            Assert.Equal(press, world.CountLines("插屏*-*-*-*-*-*-"));
            Assert.True(world.StepUntil(() => MonetizationWorld.Presenter.IsOnScreen((int)ZuAds.Type.interstitial), 120));
            // The ad has to be closed before the game can be continued and the next press made.
            world.CloseAndAwaitReturn(ZuAds.Type.interstitial);
            ui.pauseLayer.GetComponent<Swish.Game.Screens.BSKPauseLayer>()!.ContinueGame();
            Assert.True(world.StepUntil(() => ui.pauseButton!.Interactable && ZuAds.isReady(ZuAds.Type.interstitial), 300));
        }

        Assert.Equal(0, GameState.playingTimes);
        Assert.Equal(GameStatus.Status_Normal, game.gameStatus);
    }

    [Fact]
    public void The_pause_button_asks_for_an_interstitial_every_time_without_the_counter()
    {
        using var world = Open("setting.cpkz = 0");

        InsAdEvaluate.instance!.OnlyInAdWithoutToggle();
        InsAdEvaluate.instance.OnlyInAdWithoutToggle();

        // With cpkz = 0 a counted call would ask only on the second of the two, giving 1; a count
        // of 2 shows that the counter was passed by.
        Assert.Equal(2, world.CountLines(Interstitial));
        Assert.Equal(0, GameState.playingTimes);
    }

    /// <summary>
    /// The limit of seven seconds is excluded: 7 does not count as a rating, 8 does.
    /// </summary>
    [Theory]
    [InlineData(8, true)]
    [InlineData(7, false)]
    [InlineData(5, false)]
    public void Coming_back_from_the_store_closes_the_dialog_and_counts_a_rating_after_more_than_seven_seconds(int seconds, bool rated)
    {
        using var world = Open();
        UIManager.Instance!.OpenScene(UIName.UIEvaluate);
        world.Step(2);
        world.Click(CorvelUIFrameWork.Global.FindChild<Button>(UIManager.Instance.GetUI(UIName.UIEvaluate)!.Transform, "Go")!);
        Assert.True(GameState.allowEvaluate);

        // Paused before the clock moves, so the seconds fall between leaving the game and coming
        // back.
        world.Runtime.SetApplicationPaused(true);
        world.AdvanceClock(seconds);
        world.Runtime.SetApplicationPaused(false);

        Assert.False(UIManager.Instance.IsVisible(UIName.UIEvaluate));
        Assert.False(GameState.allowEvaluate);
        // A counted rating stores the app version; otherwise the key stays unset and the default 0
        // comes back.
        Assert.Equal(rated ? ZuApp.getAppVersion() : 0, CPrefs.GetInt("evaluate_1", 0));
        Assert.Equal(rated, CUtils.IsSet5StarsEvaluate());
        Assert.Equal(1, world.CountLines("APP: rating: store page"));
    }

    [Fact]
    public void A_return_without_a_visit_to_the_store_does_nothing()
    {
        using var world = Open();
        UIManager.Instance!.OpenScene(UIName.UIEvaluate);
        world.Step(2);

        // Go was not clicked, so this is an ordinary pause and the open dialog must survive it.
        world.Runtime.SetApplicationPaused(true);
        world.Runtime.SetApplicationPaused(false);

        Assert.True(UIManager.Instance.IsVisible(UIName.UIEvaluate));
        Assert.Equal(0, world.CountLines("返回到程序中"));
    }

    /// <summary>
    /// The two frames let NewEvaluateBtn run and decide whether its button stays visible.
    /// </summary>
    private static SceneObject RatingButton(MonetizationWorld world)
    {
        var button = UiKitButton();
        world.Step(2);
        return button;
    }

    /// <summary>
    /// Adds NewEvaluateBtn last, when the rectangle, image and button it sits beside are already on
    /// the object. No frame runs here; RatingButton does that.
    /// </summary>
    private static SceneObject UiKitButton()
    {
        var canvas = new SceneObject("RatingCanvas");
        canvas.AddComponent<Canvas>();
        var obj = canvas.CreateChild("RateUs");
        obj.AddComponent<UiRect>();
        obj.AddComponent<Image>();
        obj.AddComponent<Button>();
        obj.AddComponent<NewEvaluateBtn>();
        return obj;
    }

    /// <summary>
    /// With pjan 1 the button shows up to and including day 15 and is hidden from day 16; a first
    /// start 17 days in the future hides it as well. With 0 it is hidden, and with 2 or 7 it shows
    /// even after 40 days.
    /// </summary>
    [Theory]
    [InlineData(1, 0, true)]
    [InlineData(1, 15, true)]
    [InlineData(1, 16, false)]
    [InlineData(1, -17, false)]
    [InlineData(0, 0, false)]
    [InlineData(2, 40, true)]
    [InlineData(7, 40, true)]
    public void The_rating_button_follows_pjan_and_the_days_since_the_first_start(int pjan, int daysAgo, bool shown)
    {
        using var world = Open("setting.pjan = " + pjan);
        // For 0 days nothing is stored beforehand, so the button meets a first start and has to
        // record it itself. A negative value turns into a date ahead of now: -17 gives
        // AddDays(17).
        if (daysAgo != 0)
        {
            CPrefs.SetBool("time", true);
            CPrefs.SetLong("dt", WallClock.Now.AddDays(-daysAgo).Ticks);
        }

        var button = RatingButton(world);

        Assert.Equal(shown, button.ActiveSelf);
        Assert.True(CPrefs.GetBool("time"));
    }

    [Fact]
    public void The_first_start_is_stored_in_whole_seconds_and_a_click_opens_the_dialog()
    {
        using var world = Open("setting.pjan = 1");
        // Shifts the clock by a fraction of a second, so that a start stored without dropping the
        // fraction would be likely to show.
        world.AdvanceClock(0.75);

        var button = RatingButton(world);
        var stored = new DateTime(CPrefs.GetLong("dt", 0));
        world.Click(button.GetComponent<Button>()!);

        Assert.Equal(0, stored.Ticks % TimeSpan.TicksPerSecond);
        // The lower bound of 0 means the stored time was not rounded up into the future; the upper
        // bound leaves room for the dropped fraction and the frames stepped since.
        Assert.InRange((WallClock.Now - stored).TotalSeconds, 0, 2);
        Assert.True(UIManager.Instance!.IsVisible(UIName.UIEvaluate));
    }
}
