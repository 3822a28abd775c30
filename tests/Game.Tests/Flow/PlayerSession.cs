using Swish.Game.Util;
using Swish.Engine;
using Swish.Game.Monetization;
using Swish.Game.Monetization.Promotion;
using Swish.Game.Play;
using Swish.Game.Scenes;
using Swish.Game.Screens;
using Swish.Game.Tests.Paying;
using Tv_Brannick;
using Zuvela;

namespace Swish.Game.Tests.Flow;

/// <summary>
/// A player's session over the real service library: launched from the launch scene, into the start menu, PLAY,
/// through the countdown into play, with taps on the game's own controls, the window's focus lost and regained, and
/// ads shown and closed with the placeholder presenter's close control.
/// </summary>
public sealed class PlayerSession : IDisposable
{
    public PlayerSession(params string[] serviceLines)
    {
        Flow = new FlowFixture();
        // The wall clock follows the frames, so waits of real seconds (the promotion picture's) pass as a player sees them.
        var origin = new DateTime(2026, 12, 24, 20, 0, 0, DateTimeKind.Local);
        WallClock.Use(() => origin.AddSeconds(Engine.Runtime.Time.UnscaledTime + _clockOffset));
        TestService.WriteServiceFile(Engine.DataDir, MonetizationWorld.FastAds.Concat(serviceLines));
        Flow.Open(GameScenes.Logo);
        Assert.True(StepUntil(() => Flow.ActiveScene == GameScenes.Start, 300), "the launch never reached the start menu");
        Engine.StepRealSeconds(0.5);
        // The player waits for the start-up promotion picture to hide itself before pressing anything.
        Assert.True(StepUntil(() => NewInPromotions.Instance?.mInpromotions_Picture is not { SceneObject.ActiveInHierarchy: true }, 600));
    }

    private double _clockOffset;

    public FlowFixture Flow { get; }

    /// <summary>Moves the wall clock on without running frames (minutes of a run).</summary>
    public void AdvanceClock(double seconds) => _clockOffset += seconds;

    public GameTestEngine Engine => Flow.Engine;

    public HeadlessHost Host => Flow.Host;

    public BSKGameController Game => BSKGameController.data ?? throw new InvalidOperationException("No game is being played.");

    public float PlaySpeed => BSKGameConfig.s_Instance!.gameTimeScale;

    public SceneObject GameUi => SceneObject.Find("GameUI") ?? throw new InvalidOperationException("No game screen.");

    public SceneObject PauseLayer => GameUi.GetComponent<GameUIController>()!.pauseLayer!;

    /// <summary>Steps until the condition holds, giving the library's own threads a moment between frames.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 600) => TestService.StepUntil(Host, condition, maxFrames);

    /// <summary>PLAY on the start menu, the loading screen, and the countdown into play.</summary>
    public BSKGameController PlayFromMenu()
    {
        Tap("Play");
        return WaitForPlay();
    }

    public BSKGameController WaitForPlay()
    {
        Assert.True(StepUntil(() => BSKGameController.data is { IsDestroyed: false, gameStatus: GameStatus.Status_CountDown }, 900), "no countdown began");
        Assert.True(StepUntil(() => Game.gameStatus == GameStatus.Status_Normal, 600), "play never began");
        return Game;
    }

    /// <summary>Taps the middle of the active control of that name, then runs the frame that handles it.</summary>
    public void Tap(string name)
    {
        Flow.Tap(name);
    }

    public void Tap(SceneObject root, string name)
    {
        var control = CorvelUIFrameWork.Global.FindChild(root.Transform, name) ?? throw new InvalidOperationException($"{root.Name} has no {name}.");
        Host.Click(control.GetComponent<UiRect>()!.ScreenRect.Center);
        Engine.Step();
    }

    /// <summary>The pause button, the overlay's slide-in, and the interstitial the pause asks for closed.</summary>
    public void Pause()
    {
        Tap(GameUi, "PauseButton");
        Assert.True(PauseLayer.ActiveSelf, "the pause button took no tap");
        if (StepUntil(() => MonetizationWorld.Presenter.IsOnScreen((int)ZuAds.Type.interstitial), 60))
        {
            CloseFullScreenAd(ZuAds.Type.interstitial, toTheEnd: false);
        }
        Engine.StepRealSeconds(0.6);
    }

    /// <summary>The window loses the focus and gets it back; the library answers each from its own thread.</summary>
    public void LoseAndRegainFocus()
    {
        var pauses = Lines("ZuApp.pause >>>");
        var resumes = Lines("ZuApp.resume >>>");
        Engine.Runtime.SetApplicationPaused(true);
        Assert.True(StepUntil(() => Lines("ZuApp.pause >>>") > pauses, 120), "losing the focus did not pause");
        Assert.Equal(0f, GameTime.TimeScale);
        Engine.StepRealSeconds(0.3);
        Engine.Runtime.SetApplicationPaused(false);
        Assert.True(StepUntil(() => Lines("ZuApp.resume >>>") > resumes, 120), "regaining the focus did not resume");
        Engine.Step(3);
    }

    /// <summary>An interstitial shown and closed with its close control.</summary>
    public void ShowAndCloseInterstitial()
    {
        Assert.True(StepUntil(() => ZuAds.isReady(ZuAds.Type.interstitial), 300), "no interstitial loaded");
        CUtils.ShowInterstitialAd();
        CloseFullScreenAd(ZuAds.Type.interstitial, toTheEnd: false);
    }

    /// <summary>Waits until the ad is on screen (and a video to its end when asked), then presses its close control.</summary>
    public void CloseFullScreenAd(ZuAds.Type type, bool toTheEnd)
    {
        Assert.True(StepUntil(() => MonetizationWorld.Presenter.IsOnScreen((int)type), 120), $"the {type} never showed");
        if (toTheEnd)
        {
            Assert.True(StepUntil(() => ZuDesktop.getPresentation((int)type, out var p) != 0 && p.remaining <= 0, 300));
        }
        var returns = Lines($"AdsProxy.adCallback {type}, returned");
        Host.Click(MonetizationWorld.Presenter.CloseButtonScreenRect.Center);
        Assert.True(StepUntil(() => !MonetizationWorld.Presenter.IsOnScreen((int)type), 60), $"the {type} did not close");
        // The game hears of the return after the library's resume, from its own thread.
        Assert.True(StepUntil(() => Lines($"AdsProxy.adCallback {type}, returned") > returns, 300), $"the {type}'s return never came");
        Engine.Step(5);
    }

    /// <summary>The stage clock run out from one second left.</summary>
    public void RunClockOut(int score, int target)
    {
        Game.score = score;
        Game.targetScore = target;
        Game.timeLeft = 1;
        Assert.True(StepUntil(() => Game.timeLeft == 0, 300), "the stage clock did not run out");
    }

    /// <summary>Whether the stage clock runs down over two real seconds.</summary>
    public bool ClockRuns()
    {
        var before = Game.timeLeft;
        Engine.StepRealSeconds(2.1);
        return Game.timeLeft < before;
    }

    private int Lines(string text) => Engine.Lines.Count(l => l.Contains(text, StringComparison.Ordinal));

    public void Dispose()
    {
        Flow.Dispose();
    }
}
