/*
 * Checks which events reach the game, and in what order, as ads load, show, get tapped and close.
 * Most tests launch the host to its first stage, attach a Recorder as the ad callback, wait for an
 * ad to be ready and click on rectangles reported by the presenter. They then compare the recorded
 * events from `display` onwards, so the loading events before it don't matter. The last two tests
 * skip the launch and feed raw numbers straight into ZuAds._CallbackDelegate.
 */
using System.Numerics;
using Swish.Engine;
using Swish.Game.Tests.Sdk.Host;
using Zuvela;

namespace Swish.Game.Tests.Sdk.Ads;

public sealed class AdEventTests
{
    /// <summary>
    /// Settings lines that cut loading to 50 ms and the video to one second, so the bounded waits
    /// in the tests are long enough.
    /// </summary>
    private static readonly string[] FastAds =
    {
        "ad.video.load_ms = 50", "ad.video.seconds = 1", "ad.banner.load_ms = 50", "ad.interstitial.load_ms = 50",
        "ad.splash.filled = 0",
    };

    private sealed class Recorder
    {
        /// <summary>
        /// Holds the events of the different types mixed, in order of arrival; Of picks out one
        /// type and keeps that order.
        /// </summary>
        public readonly List<(ZuAds.Type Type, ZuAds.Event Event)> Events = new();

        public List<ZuAds.Event> Of(ZuAds.Type type) => Events.Where(e => e.Type == type).Select(e => e.Event).ToList();

        /// <summary>
        /// Drops what came before the first occurrence of `first` and keeps that event itself. If
        /// it never arrived, IndexOf gives -1, Skip(-1) skips nothing and the whole list comes
        /// back, so a comparison that starts with `first` still fails.
        /// </summary>
        public List<ZuAds.Event> After(ZuAds.Type type, ZuAds.Event first)
        {
            var events = Of(type);
            return events.Skip(events.IndexOf(first)).ToList();
        }
    }

    /// <summary>
    /// The recorder is attached only after the launch, so events delivered before that point are
    /// missing from its list.
    /// </summary>
    private static Recorder LaunchWithRecorder(SdkTestEngine engine)
    {
        HostTestScenes.LaunchToFirstStage(engine);
        var recorder = new Recorder();
        ZuAds.initialize((type, eve) => recorder.Events.Add((type, eve)));
        return recorder;
    }

    /// <summary>The return follows the resume from the library's own thread, a frame or more after the close.</summary>
    private static void AwaitReturn(SdkTestEngine engine, Recorder recorder, ZuAds.Type type) =>
        Assert.True(engine.StepUntil(() => recorder.Of(type).Any(e => e >= ZuAds.Event.returned), 120));

    private static Vector2 CloseButton(SdkTestEngine engine) => Presenter.CloseButtonScreenRect.Center;

    /// <summary>
    /// Looked up anew on each use from the host's pump object, so it works only once a launch has
    /// created that object.
    /// </summary>
    private static AdPresenter Presenter => SceneObject.Find(ZuDesktopHost.PumpObjectName)!.GetComponent<AdPresenter>()!;

    /// <summary>
    /// Waits twice: showing needs a finished load, and a click only counts once the presenter
    /// really has the ad on screen. Each wait has a limit, so an ad that never comes fails the test
    /// and does not hang it.
    /// </summary>
    private static void ShowWhenReady(SdkTestEngine engine, ZuAds.Type type)
    {
        Assert.True(engine.StepUntil(() => ZuAds.isReady(type), 300));
        ZuAds.showAd(type);
        Assert.True(engine.StepUntil(() => Presenter.IsOnScreen((int)type), 60));
    }

    [Fact]
    public void A_video_watched_to_its_end_pauses_the_game_then_returns_completed_and_loads_again()
    {
        using var engine = new SdkTestEngine(FastAds);
        var recorder = LaunchWithRecorder(engine);

        ShowWhenReady(engine, ZuAds.Type.video);
        Assert.Equal((int)ZuAds.Type.video, Presenter.FullScreenType);
        Assert.True(engine.StepUntil(() => GameTime.TimeScale == 0));
        // 70 frames at 60 a second are about 1.17 seconds, just past the one-second video, so
        // closing now counts as a full view. Game time stands still meanwhile, so the video has to
        // run on another clock.
        engine.Step(70);
        engine.Host.Click(CloseButton(engine));
        Assert.True(engine.StepUntil(() => GameTime.TimeScale == 1));
        // Leaves time for the new load to begin, since its requestStart is the fifth event
        // compared below.
        engine.Step(10);

        Assert.Equal(
            new[] { ZuAds.Event.display, ZuAds.Event.displayed, ZuAds.Event.closed, ZuAds.Event.returnedWithViewCompleted, ZuAds.Event.requestStart },
            recorder.After(ZuAds.Type.video, ZuAds.Event.display).Take(5));
        Assert.False(Presenter.IsOnScreen((int)ZuAds.Type.video));
    }

    [Fact]
    public void A_video_tapped_and_closed_early_returns_with_the_tap_and_no_completion()
    {
        using var engine = new SdkTestEngine(FastAds);
        var recorder = LaunchWithRecorder(engine);

        ShowWhenReady(engine, ZuAds.Type.video);
        // Lands on the ad itself and not on the close button. The close follows without stepping
        // through the video's second, so the return reports the tap and no completed view.
        engine.Host.Click(new Vector2(100, 500));
        engine.Host.Click(CloseButton(engine));
        AwaitReturn(engine, recorder, ZuAds.Type.video);

        Assert.Equal(
            new[] { ZuAds.Event.display, ZuAds.Event.displayed, ZuAds.Event.clicked, ZuAds.Event.closed, ZuAds.Event.returnedWithTap },
            recorder.After(ZuAds.Type.video, ZuAds.Event.display).Take(5));
    }

    [Fact]
    public void An_interstitial_closed_untouched_just_returns()
    {
        using var engine = new SdkTestEngine(FastAds);
        var recorder = LaunchWithRecorder(engine);

        ShowWhenReady(engine, ZuAds.Type.interstitial);
        // With the close button as the only press, no `clicked` appears and the return is the
        // plain one.
        engine.Host.Click(CloseButton(engine));
        AwaitReturn(engine, recorder, ZuAds.Type.interstitial);

        Assert.Equal(
            new[] { ZuAds.Event.display, ZuAds.Event.displayed, ZuAds.Event.closed, ZuAds.Event.returned },
            recorder.After(ZuAds.Type.interstitial, ZuAds.Event.display).Take(4));
    }

    [Fact]
    public void A_banner_is_a_strip_at_the_bottom_that_reports_taps_until_hidden()
    {
        using var engine = new SdkTestEngine(FastAds);
        var recorder = LaunchWithRecorder(engine);

        ShowWhenReady(engine, ZuAds.Type.banner);
        var strip = Presenter.BannerScreenRect;
        // (20, 20) is near the top left corner, outside the strip, and must not count: the single
        // `clicked` in the list comes from the second click.
        engine.Host.Click(new Vector2(20, 20));
        engine.Host.Click(strip.Center);
        ZuAds.hideAd(ZuAds.Type.banner);
        engine.Step(3);

        Assert.Equal(
            new[] { ZuAds.Event.display, ZuAds.Event.displayed, ZuAds.Event.clicked, ZuAds.Event.closed },
            recorder.After(ZuAds.Type.banner, ZuAds.Event.display).Take(4));
        // A banner leaves the game running, where the video sets the time scale to 0.
        Assert.Equal(1f, GameTime.TimeScale);
        Assert.Equal(engine.Runtime.ScreenHeight, strip.Bottom, 0.5f);
        Assert.Equal(engine.Runtime.ScreenWidth, strip.Width, 0.5f);
        Assert.False(Presenter.IsOnScreen((int)ZuAds.Type.banner));
    }

    [Fact]
    public void A_type_that_is_not_filled_fails_to_load_and_is_not_ready()
    {
        using var engine = new SdkTestEngine("ad.native.filled = 0", "ad.native.load_ms = 10");
        var recorder = LaunchWithRecorder(engine);

        Assert.True(engine.StepUntil(() => recorder.Of(ZuAds.Type.native).Contains(ZuAds.Event.requestEndWithError), 120));

        Assert.False(ZuAds.isReady(ZuAds.Type.native));
        // Checked after the failure has arrived, so the absence of `ready` is not just a load
        // still under way.
        Assert.DoesNotContain(ZuAds.Event.ready, recorder.Of(ZuAds.Type.native));
    }

    [Fact]
    public void An_event_without_a_game_callback_is_only_logged()
    {
        using var engine = new SdkTestEngine();

        // No callback was registered on this engine, so the pair has nowhere to go but the log;
        // Assert.Single also rules out a second line, such as an error.
        ZuAds._CallbackDelegate(3, 52);

        Assert.EndsWith("[DEBUG] ZuAds._CallbackDelegate 3, 52", Assert.Single(engine.Lines));
    }

    [Fact]
    public void Numbers_outside_the_enumerations_reach_the_game_unchanged_and_a_failing_handler_is_contained()
    {
        using var engine = new SdkTestEngine();
        var seen = new List<(int, int)>();
        ZuAds.initialize((type, eve) =>
        {
            // C# does not check casts between int and enum, so 99 survives the round trip without
            // a member of that value.
            seen.Add(((int)type, (int)eve));
            throw new InvalidOperationException("handler bug");
        });

        // The handler throws on both calls. Reaching the second one shows that the exception does
        // not leave _CallbackDelegate, and each call logs its own error line.
        ZuAds._CallbackDelegate(3, 52);
        ZuAds._CallbackDelegate(99, 99);

        Assert.Equal(new[] { (3, 52), (99, 99) }, seen);
        Assert.Equal(2, engine.Lines.Count(l => l.StartsWith("ERROR: ZUVELA: the ad callback failed", StringComparison.Ordinal)));
    }
}
