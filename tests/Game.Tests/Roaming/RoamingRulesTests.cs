/*
 * Plays the real game in a test engine and lets RoamingRules look at it after each frame, as Step
 * does for all the tests here. One test plays cleanly, breaks a single thing and expects exactly
 * one entry for the matching rule. The others check that an announced spending is allowed, that
 * the saved balance is compared with the shown one, and that the rules do not keep a destroyed
 * coin bar in memory.
 */
using Swish.Engine;
using Swish.Game.Play;
using Swish.Game.Roaming;

namespace Swish.Game.Tests.Roaming;

/// <summary>Each rule the roaming player checks is reported when the real game breaks it, and not while it holds.</summary>
public sealed class RoamingRulesTests
{
    /// <summary>
    /// Pairs a breakage with the rule it must trigger. A new row needs its own case in the switch
    /// below, or nothing is broken and the test fails.
    /// </summary>
    public static TheoryData<string, string> Breaks => new()
    {
        { "play runs slow", "play-speed" },
        { "coins taken", "coins-never-fall" },
        { "ball not owned", "ball-owned" },
        { "clock stopped", "stage-clock" },
        { "paused for a minute", "no-dead-end" },
        { "coin label stale", "coin-label" },
    };

    [Theory]
    [MemberData(nameof(Breaks))]
    public void A_broken_rule_is_reported_once_with_its_frame(string breakage, string rule)
    {
        using var engine = new GameTestEngine();
        var game = engine.StartPlay();
        var log = new RoamingLog();
        using var rules = new RoamingRules(engine.Runtime, log);
        engine.Host.BeforeFrame = null;
        // These 120 clean frames show that no rule is reported while the game is whole; the
        // reported frame must therefore be 121 or later.
        Step(engine, rules, 120);
        Assert.Equal(0, rules.BrokenCount);

        var config = BSKGameConfig.s_Instance!;
        switch (breakage)
        {
            case "play runs slow":
                GameTime.TimeScale = 1f;
                break;
            case "coins taken":
                config.AddCoin(50);
                // The rules have to see the raised balance for a frame first, or the drop to 10
                // might not count as a fall.
                Step(engine, rules, 1);
                Prefs.SetInt(BSKGameConfig.CoinKey, 10);
                break;
            case "ball not owned":
                config.UsingBall(7);
                break;
            case "clock stopped":
                game.StopAllCoroutines();
                break;
            case "paused for a minute":
                // Status and time scale change together, as in a real pause, so only the dead-end
                // rule breaks and not the one on play speed.
                game.gameStatus = GameStatus.Status_Pause;
                GameTime.TimeScale = 0f;
                break;
            case "coin label stale":
                var bar = new SceneObject("TestCoins").AddComponent<Swish.Game.Screens.Store.CoinBar>();
                bar.coinText = new SceneObject("TestCoinText").AddComponent<Text>();
                Step(engine, rules, 2);
                // With its coroutines stopped, the bar cannot write the right figure over the
                // false one.
                bar.StopAllCoroutines();
                bar.coinText.Value = "999999";
                break;
        }
        // A dead end is reported only after DeadEndFrames frames, so that case runs 60 past the
        // limit; 300 frames are enough for the others.
        Step(engine, rules, rule == "no-dead-end" ? RoamingRules.DeadEndFrames + 60 : 300);

        var report = rules.Report(coinsSaved: null);
        // The breakage lasts for many frames, yet the count must be 1, and no other rule may
        // appear beside it.
        Assert.Equal(new Dictionary<string, int> { [rule] = 1 }, report.BrokenRuleCounts);
        Assert.InRange(report.BrokenRules[0].Frame, 121, engine.Runtime.Time.FrameCount);
    }

    [Fact]
    public void Coins_may_fall_after_a_spending_and_the_save_must_match_what_was_shown()
    {
        using var engine = new GameTestEngine();
        engine.StartPlay();
        var log = new RoamingLog();
        using var rules = new RoamingRules(engine.Runtime, log);
        BSKGameConfig.s_Instance!.AddCoin(50);
        Step(engine, rules, 2);
        // Has to come before the balance drops; the same kind of fall without it is the "coins
        // taken" breakage above.
        log.SpendingAllowed();
        Prefs.SetInt(BSKGameConfig.CoinKey, 20);
        Step(engine, rules, 2);
        Assert.Equal(0, rules.BrokenCount);

        // One coin less than the 20 last shown, the smallest difference that can break the rule.
        var report = rules.Report(coinsSaved: 19);
        Assert.Equal(new Dictionary<string, int> { ["coins-saved"] = 1 }, report.BrokenRuleCounts);
        Assert.Equal(20, report.CoinsShown);
    }

    [Fact]
    public void A_coin_bar_of_a_destroyed_screen_is_not_kept_by_the_rules()
    {
        using var engine = new GameTestEngine();
        engine.StartPlay();
        using var rules = new RoamingRules(engine.Runtime, new RoamingLog());
        var bar = WatchedThenDestroyed(engine, rules);
        Step(engine, rules, 2);

        // The first collection finds dead objects, the finalizers then run, and the second frees
        // what was only waiting for them.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        Assert.False(bar.IsAlive);
    }

    /// <summary>
    /// Must not be inlined: the strong references to the bar and its screen have to end with this
    /// method's frame, or the caller could keep the bar alive and fail the test.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static WeakReference WatchedThenDestroyed(GameTestEngine engine, RoamingRules rules)
    {
        var screen = new SceneObject("TestCoins");
        var bar = screen.AddComponent<Swish.Game.Screens.Store.CoinBar>();
        bar.coinText = new SceneObject("TestCoinText").AddComponent<Text>();
        Step(engine, rules, 2);
        SceneObject.Destroy(screen);
        return new WeakReference(bar);
    }

    /// <summary>
    /// The rules look after the engine has stepped, so they judge a finished frame.
    /// </summary>
    private static void Step(GameTestEngine engine, RoamingRules rules, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            engine.Step();
            rules.AfterFrame();
        }
    }
}
