using System.Globalization;
using Swish.Engine;
using Swish.Game.Play;
using Swish.Game.Screens.Store;

namespace Swish.Game.Roaming;

/// <summary>
/// What must always hold, checked after every frame of a roaming run: in play the time scale is the play speed and
/// the stage clock runs down; no screen is a dead end; the coins fall only by the player's purchase, a confirmed
/// wipe or a host message paying less than 0, and every coin label shows them within half a second; the ball in
/// use is owned; no component throws; nothing is written outside the data folder. A rule is reported once each
/// time it breaks (not again on every frame it stays broken). The resident memory is sampled every minute of frames.
/// </summary>
public sealed class RoamingRules : IDisposable
{
    /// <summary>60 s of frames with no change of screen or status while the player tries things: a dead end.</summary>
    public const int DeadEndFrames = 60 * 60;

    /// <summary>A coin label refreshes twice a second: half a second of frames, and three frames for the refresh's own rounding to frames.</summary>
    public const int CoinLabelFrames = 33;

    /// <summary>In play the clock ticks once a real second; two and a half without a tick means it stopped.</summary>
    private const double ClockStopSeconds = 2.5;

    private const int KeptRules = 100;

    private const int FramesPerMinute = 60 * 60;

    private readonly RoamingLog _actions;
    private readonly ScreenLook _screen = new();
    private readonly List<BrokenRule> _broken = new();
    private readonly SortedDictionary<string, int> _counts = new(StringComparer.Ordinal);
    private readonly HashSet<string> _breaking = new(StringComparer.Ordinal);
    private readonly SortedDictionary<string, int> _scenes = new(StringComparer.Ordinal);
    private readonly SortedDictionary<string, int> _overlays = new(StringComparer.Ordinal);
    private readonly int[] _upFor = new int[ScreenLook.OverlayNames.Length];
    private readonly Dictionary<CoinBar, int> _labelWrongFor = new();
    private readonly List<CoinBar> _bars = new();
    private readonly List<double> _residentMB = new();
    private readonly List<double> _managedMB = new();
    private readonly EngineRuntime _runtime;
    private string? _wasAd;
    private string _signature = "";
    private long _signatureSince;
    private int _faultsSeen;
    private int _lastCoins = -1;
    private int _clockValue = -1;
    private double _clockSince = -1;
    private string? _outside;

    /// <param name="actions">The roaming player's actions (or a replay's account of them).</param>
    public RoamingRules(EngineRuntime runtime, RoamingLog actions)
    {
        _runtime = runtime ?? throw new ArgumentNullException(nameof(runtime));
        _actions = actions ?? throw new ArgumentNullException(nameof(actions));
        runtime.Scenes.SceneLoaded += OnSceneLoaded;
        Log.LineWritten += OnLogLine;
    }

    public int BrokenCount { get; private set; }

    /// <summary>After every frame.</summary>
    public void AfterFrame()
    {
        _screen.Read(_runtime);
        if (_runtime.Time.FrameCount % FramesPerMinute == 0)
        {
            SampleMemory();
        }
        CountOverlays();
        CheckFaults();
        CheckPlay();
        CheckDeadEnd();
        CheckCoins();
        CheckBall();
        if (_outside is { } line)
        {
            _outside = null;
            Broken("inside-data-folder", line);
        }
    }

    /// <summary>The report, with the saves checked against the coins shown (call after the engine has closed its save).</summary>
    public RoamingReport Report(int? coinsSaved)
    {
        if (coinsSaved is { } saved && saved != _lastCoins && _lastCoins >= 0)
        {
            Broken("coins-saved", $"the save holds {saved} coins, the game showed {_lastCoins}");
        }
        return new RoamingReport
        {
            SceneVisits = _scenes,
            OverlayVisits = _overlays,
            Actions = _actions.Counts,
            BrokenRuleCounts = _counts,
            BrokenRules = _broken,
            CoinsShown = Math.Max(0, _lastCoins),
            CoinsSaved = coinsSaved,
            ResidentMBByMinute = _residentMB,
            ManagedHeapMBByMinute = _managedMB,
        };
    }

    public void Dispose()
    {
        _runtime.Scenes.SceneLoaded -= OnSceneLoaded;
        Log.LineWritten -= OnLogLine;
    }

    private void OnSceneLoaded(string scene) => _scenes[scene] = _scenes.GetValueOrDefault(scene) + 1;

    private void OnLogLine(string line)
    {
        if (line.Contains("no data folder given", StringComparison.Ordinal))
        {
            _outside = line;
        }
    }

    /// <summary>
    /// After a full, compacting collection that also hands the collector's free regions back, so the samples show
    /// what the run holds rather than how far the collector let garbage pile up since its last pass: a steady run
    /// then shows a flat line, a leak a rising one. (The collector returns free regions over real time; a headless
    /// minute of frames passes in a quarter of a second, so without the aggressive pass they pile up in the samples.)
    /// </summary>
    private void SampleMemory()
    {
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        _residentMB.Add(Math.Round(Environment.WorkingSet / (1024.0 * 1024.0), 1));
        _managedMB.Add(Math.Round(GC.GetTotalMemory(false) / (1024.0 * 1024.0), 1));
    }

    private void CountOverlays()
    {
        // Up for two frames in a row: the dialogs a scene builds stand for one frame before they hide themselves.
        for (var i = 0; i < _upFor.Length; i++)
        {
            _upFor[i] = _screen.IsUp(i) ? _upFor[i] + 1 : 0;
            if (_upFor[i] == 2)
            {
                var name = ScreenLook.OverlayNames[i];
                _overlays[name] = _overlays.GetValueOrDefault(name) + 1;
            }
        }
        if (_screen.Ad is { } ad && ad != _wasAd)
        {
            var name = "ad " + ad;
            _overlays[name] = _overlays.GetValueOrDefault(name) + 1;
        }
        _wasAd = _screen.Ad;
    }

    private void CheckFaults()
    {
        var faults = _runtime.Faults;
        for (; _faultsSeen < faults.Count; _faultsSeen++)
        {
            Broken("no-fault", faults[_faultsSeen]);
        }
    }

    private void CheckPlay()
    {
        var controller = _screen.Controller;
        var playSpeed = BSKGameConfig.s_Instance?.gameTimeScale ?? 1.4f;
        Holds("play-speed", !_screen.InPlay || GameTime.TimeScale == playSpeed,
            () => $"in play at time scale {GameTime.TimeScale}, not {playSpeed}");
        if (!_screen.InPlay || controller is null || controller.timeLeft <= 0)
        {
            _clockSince = -1;
            Holds("stage-clock", true, null);
            return;
        }
        var now = GameTime.UnscaledTime;
        if (_clockSince < 0 || controller.timeLeft != _clockValue)
        {
            _clockSince = now;
            _clockValue = controller.timeLeft;
        }
        Holds("stage-clock", now - _clockSince < ClockStopSeconds,
            () => $"in play the stage clock stayed at {controller.timeLeft} for {now - _clockSince:F1} real seconds");
    }

    private void CheckDeadEnd()
    {
        var frame = _runtime.Time.FrameCount;
        if (_screen.Signature != _signature)
        {
            _signature = _screen.Signature;
            _signatureSince = frame;
        }
        Holds("no-dead-end", frame - _signatureSince < DeadEndFrames,
            () => $"nothing changed for {DeadEndFrames / 60} s of frames on \"{_signature.Trim()}\"");
    }

    private void CheckCoins()
    {
        if (BSKGameConfig.s_Instance is not { } config)
        {
            return;
        }
        var coins = config.GetCoin();
        if (_lastCoins >= 0 && coins < _lastCoins && _runtime.Time.FrameCount > _actions.SpendingUntilFrame)
        {
            Broken("coins-never-fall", $"the coins fell from {_lastCoins} to {coins} with no purchase, wipe or negative payment");
        }
        _lastCoins = coins;

        _bars.Clear();
        _bars.AddRange(SceneObject.FindObjectsOfType<CoinBar>());
        var wrong = false;
        var detail = "";
        foreach (var bar in _bars)
        {
            var text = bar.coinText;
            var shows = text is { IsActiveAndEnabled: true } && int.TryParse(text.Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : (int?)null;
            var frames = shows is null || shows == coins ? 0 : _labelWrongFor.GetValueOrDefault(bar) + 1;
            _labelWrongFor[bar] = frames;
            if (frames > CoinLabelFrames)
            {
                wrong = true;
                detail = $"a coin label shows {shows} for {frames} frames while the coins are {coins}";
            }
        }
        Holds("coin-label", !wrong, () => detail);
        ForgetDestroyedBars();
    }

    // Each bar keeps its whole scene reachable: a scene left behind must not stay in memory through this count.
    private void ForgetDestroyedBars()
    {
        if (_labelWrongFor.Count <= _bars.Count)
        {
            return;
        }
        foreach (var bar in _labelWrongFor.Keys)
        {
            if (bar.IsDestroyed)
            {
                _labelWrongFor.Remove(bar);
            }
        }
    }

    private void CheckBall()
    {
        if (BSKGameConfig.s_Instance is not { } config)
        {
            return;
        }
        var ball = config.GetInUsingBall();
        Holds("ball-owned", config.HasBall(ball), () => $"ball {ball} is in use but not owned");
    }

    /// <summary>Reports <paramref name="rule"/> when it starts to fail; a rule that stays broken is not reported again.</summary>
    private void Holds(string rule, bool holds, Func<string>? detail)
    {
        if (holds)
        {
            _breaking.Remove(rule);
            return;
        }
        if (_breaking.Add(rule))
        {
            Broken(rule, detail!());
        }
    }

    private void Broken(string rule, string detail)
    {
        BrokenCount++;
        _counts[rule] = _counts.GetValueOrDefault(rule) + 1;
        if (_broken.Count < KeptRules)
        {
            _broken.Add(new BrokenRule(rule, _runtime.Time.FrameCount, detail, _actions.Last()));
        }
        Log.Warn($"ROAMING: rule {rule} broken at frame {_runtime.Time.FrameCount}: {detail}");
    }
}
