using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Swish.Engine;
using Swish.Game.Monetization;
using Swish.Game.Monetization.Platform;
using Swish.Game.Monetization.Rating;
using Swish.Game.Play;
using Swish.Game.Scenes;
using Tv_Brannick;
using Zuvela;
using Zuvela.Pell;

namespace Swish.Game.Tests.Paying;

/// <summary>
/// A fresh engine over the real service library with the service file of the case, the game's built resources, the
/// binding and the monetisation state of a fresh run, and a clock the test can move on. <see cref="Launch"/> goes from
/// the launch scene to a stage scene that carries the host (so the ad proxy starts as in the game) and whatever the
/// case builds there.
/// </summary>
internal sealed class MonetizationWorld : IDisposable
{
    public const string StageScene = "PreloadScene";

    /// <summary>Ads that load at once and a 1-second video; no splash, so nothing covers the screen unasked.</summary>
    public static readonly string[] FastAds =
    {
        "ad.video.load_ms = 20", "ad.video.seconds = 1", "ad.banner.load_ms = 20", "ad.interstitial.load_ms = 20",
        "ad.splash.filled = 0",
    };

    private readonly List<string> _lines = new();
    private readonly Action<string> _record;
    private double _clockOffset;

    public MonetizationWorld(params string[] serviceLines)
    {
        Quiet();
        // The string callback is registered once per process, before recording, so every test sees the same lines.
        RuntimeHelpers.RunClassConstructor(typeof(ZuGlobal).TypeHandle);
        DataDir = Path.Combine(Path.GetTempPath(), "swish-pay-" + Guid.NewGuid().ToString("N")[..12]);
        Log.EchoToStandardError = false;
        Runtime = new EngineRuntime(new EngineOptions
        {
            DataDir = DataDir,
            ResourceRoot = GameTestEngine.BuiltResources,
            LogToFile = false,
        });
        Host = new HeadlessHost(Runtime);
        ZuDesktop.setDataDir(DataDir);
        WriteServiceFile(serviceLines);
        var origin = new DateTime(2026, 3, 1, 12, 0, 0, DateTimeKind.Local);
        WallClock.Use(() => origin.AddSeconds(Runtime.Time.UnscaledTime + _clockOffset));
        _record = line =>
        {
            lock (_lines)
            {
                _lines.Add(line);
            }
        };
        Log.LineWritten += _record;
    }

    public string DataDir { get; }

    public EngineRuntime Runtime { get; }

    public HeadlessHost Host { get; }

    public string ServiceFile => TestService.ServiceFile(DataDir);

    public string[] Lines
    {
        get
        {
            lock (_lines)
            {
                return _lines.ToArray();
            }
        }
    }

    /// <summary>Moves the wall clock on without running frames (a stay at the store page, minutes of play).</summary>
    public void AdvanceClock(double seconds) => _clockOffset += seconds;

    public void ClearLines()
    {
        lock (_lines)
        {
            _lines.Clear();
        }
    }

    public int CountLines(string text) => Lines.Count(l => l.Contains(text, StringComparison.Ordinal));

    public void Step(int frames = 1) => Host.Step(frames);

    /// <summary>Steps until the condition holds, giving the library's own threads a moment between frames.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 600) => TestService.StepUntil(Host, condition, maxFrames);

    public void WriteServiceFile(params string[] lines) => TestService.WriteServiceFile(DataDir, lines);

    /// <summary>
    /// Launch scene, then the stage scene with the host and what <paramref name="build"/> adds; the ad requests reach
    /// the ad code, as the scenes wire them.
    /// </summary>
    public void Launch(Action? build = null)
    {
        CUtils.AdRequests = new BindingAdRequests();
        Runtime.Scenes.Register("LogoScene", LogoSceneBuilder.Build);
        Runtime.Scenes.Register(StageScene, () =>
        {
            new SceneObject("Host").AddComponent<AppDelegate>();
            build?.Invoke();
        });
        Runtime.Scenes.LoadNow("LogoScene");
        Assert.True(StepUntil(() => SceneManager.ActiveSceneName == StageScene, 200));
        Step(3);
    }

    /// <summary>The game scene's stage with its overlays and dialogs, the bridge and the rating policy.</summary>
    public BSKGameController LaunchGame()
    {
        BSKGameController? controller = null;
        Launch(() =>
        {
            controller = GameSceneBuilder.Build();
            GameSDKManager.Ensure();
            InsAdEvaluate.Ensure();
        });
        GameTime.TimeScale = BSKGameConfig.s_Instance!.gameTimeScale;
        Assert.True(StepUntil(() => controller!.gameStatus == GameStatus.Status_Normal, 600));
        return controller!;
    }

    /// <summary>Plain dialogs and the configuration (for coins) in the stage scene.</summary>
    public void LaunchWithDialogs(Action? more = null) => Launch(() =>
    {
        new SceneObject("GameConfig").AddComponent<BSKGameConfig>();
        GameDialogs.Build();
        more?.Invoke();
    });

    public bool VideoReady() => StepUntil(() => ZuAds.isReady(ZuAds.Type.video), 300);

    public static AdPresenter Presenter => SceneObject.Find(ZuDesktopHost.PumpObjectName)!.GetComponent<AdPresenter>()!;

    /// <summary>Waits until the video is on screen, lets it run out when asked, and presses its close button.</summary>
    public void WatchVideo(bool toTheEnd)
    {
        Assert.True(StepUntil(() => Presenter.IsOnScreen((int)ZuAds.Type.video), 120));
        if (toTheEnd)
        {
            Assert.True(StepUntil(() => ZuDesktop.getPresentation((int)ZuAds.Type.video, out var p) != 0 && p.remaining <= 0, 200));
        }
        CloseAndAwaitReturn(ZuAds.Type.video);
    }

    /// <summary>Presses the close button of the ad on screen and steps until the game has heard the ad's return,
    /// which follows the resume from the library's own thread.</summary>
    public void CloseAndAwaitReturn(ZuAds.Type type)
    {
        var returns = CountLines($"AdsProxy.adCallback {type}, returned");
        Host.Click(Presenter.CloseButtonScreenRect.Center);
        Assert.True(StepUntil(() => !Presenter.IsOnScreen((int)type), 60));
        Assert.True(StepUntil(() => CountLines($"AdsProxy.adCallback {type}, returned") > returns, 120));
        Step(3);
    }

    public void Click(Button button)
    {
        var at = button.SceneObject.GetComponent<UiRect>()!.ScreenRect.Center;
        Host.Click(at);
    }

    public void Dispose()
    {
        Log.LineWritten -= _record;
        Runtime.Dispose();
        try
        {
            Directory.Delete(DataDir, recursive: true);
        }
        catch (IOException)
        {
        }
    }


    private static bool _quiet;

    private static void Quiet()
    {
        if (_quiet)
        {
            return;
        }
        _quiet = true;
        setenv("ZUVELA_STDERR", "0", 1);
        unsetenv("ZUVELA_ROOT");
        // Opening the store page or the service window must not start a browser.
        setenv("ZUVELA_OPENER", "true", 1);
    }

    /// <summary>The program the library opens links with (the quiet default is `true`, which opens nothing).</summary>
    public static void SetOpener(string program) => setenv("ZUVELA_OPENER", program, 1);

    [DllImport("libc", EntryPoint = "setenv")]
    private static extern int setenv([MarshalAs(UnmanagedType.LPUTF8Str)] string name, [MarshalAs(UnmanagedType.LPUTF8Str)] string value, int overwrite);

    [DllImport("libc", EntryPoint = "unsetenv")]
    private static extern int unsetenv([MarshalAs(UnmanagedType.LPUTF8Str)] string name);
}
