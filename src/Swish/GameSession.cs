using System.Diagnostics;
using System.Numerics;
using System.Runtime;
using Swish.Engine;
using Swish.Engine.Desktop;
using Swish.Game.Debug;
using Swish.Game.Play;
using Swish.Game.Play.Charge;
using Swish.Game.Scenes;
using Swish.Game.Util;

namespace Swish;

/// <summary>
/// One run of the game: the engine, its scenes, and the window or the headless loop that drives it, with the
/// built-in player, the stage limit and the run report when the flags ask for them.
/// </summary>
public sealed class GameSession
{
    /// <summary>A headless autoplay run with no frame limit stops after this much play (a stuck game must end).</summary>
    private const int HeadlessAutoplayFrameCap = 60 * 60 * 60;

    private readonly CommandLine _commandLine;
    private readonly StageRecorder _stages = new();
    private BuiltInPlayer? _bot;
    private BSKGameController? _lastController;
    private double? _startMenuSeconds;
    private readonly InputRecording? _replay;
    private readonly IReadOnlyList<string> _args;
    private LaunchPath? _launch;
    private RunDriver _driver = null!;
    private readonly bool _startupProfile;

    /// <param name="replay">A recorded run to play again; <paramref name="commandLine"/> then holds its flags.</param>
    /// <param name="args">The words the program was started with, for a recording of the run.</param>
    /// <param name="startupProfile">False for a game that is not the process's first: its start-up is compiled already.</param>
    public GameSession(CommandLine commandLine, InputRecording? replay = null, IReadOnlyList<string>? args = null, bool startupProfile = true)
    {
        _commandLine = commandLine;
        _replay = replay;
        _args = args ?? Array.Empty<string>();
        _startupProfile = startupProfile;
    }

    /// <summary>
    /// The runtime notes which methods the start-up had to compile (the file "startup.jitprofile" in the data folder)
    /// and, at the next start, compiles them on other cores before the main thread asks for them: the main thread
    /// then compiles a fraction of what it did. A missing, stale or unwritable profile only costs that gain.
    /// </summary>
    public static void CompileAheadAsLastTime(string dataDir)
    {
        ProfileOptimization.SetProfileRoot(dataDir);
        ProfileOptimization.StartProfile("startup.jitprofile");
    }

    public int Run()
    {
        Log.TerminalLevel = _commandLine.Verbose ? LogLevel.Info : LogLevel.Warning;
        var options = new EngineOptions
        {
            DataDir = _commandLine.DataDir ?? EngineOptions.DefaultDataDir(),
        };
        if (_startupProfile)
        {
            CompileAheadAsLastTime(options.DataDir);
        }
        var stageTable = LoadTable(_commandLine.StageTablePath, TableForm.Stage);
        var basketTable = LoadTable(_commandLine.BasketTablePath, TableForm.Basket);
        if (stageTable?.Problem is not null || basketTable?.Problem is not null)
        {
            return 2;
        }
        using var runtime = new EngineRuntime(options);
        runtime.FrameTimes.UntimedFrames = _commandLine.UntimedFrames;
        SceneBuilders.Register(runtime.Scenes);
        foreach (var table in new[] { stageTable, basketTable })
        {
            if (table is not null)
            {
                table.LogWarnings();
                runtime.Resources.OverrideText(table.Form.ResourcePath, table.Text!);
            }
        }
        if (_commandLine.Seed is { } seed)
        {
            GameRandom.Seed(seed);
        }
        ChargeMode.Enabled = _commandLine.Charge;
        using var driver = new RunDriver(_commandLine, _replay, _args, DateTime.Now);
        _driver = driver;
        var first = _commandLine.Scene ?? GameScenes.Logo;
        if (runtime.Scenes.IndexOf(first) < 0)
        {
            Console.Error.WriteLine($"swish: no scene named \"{first}\"");
            Console.Error.WriteLine(CommandLine.Usage);
            return 2;
        }
        if (_commandLine.Headless || _commandLine.Autoplay || _commandLine.Monkey || driver.Replaying)
        {
            RepeatableRun.Begin(driver.Start);
        }
        using var recorder = _commandLine.RecordAudioPath is { } wav ? WavWriter.TryCreate(wav) : null;
        var feeder = new AudioFrameFeeder(runtime.Audio, recorder);
        var clock = Stopwatch.StartNew();
        _launch = new LaunchPath(runtime, first);
        _launch.ArrivedAt += scene =>
        {
            if (scene == GameScenes.Game || scene == ChargeGameSceneBuilder.SceneName)
            {
                // Play runs at the configured speed; the start menu sets it when the game is reached the usual way.
                GameTime.TimeScale = BSKGameConfig.s_Instance?.gameTimeScale ?? 1.4f;
            }
        };
        if (_commandLine.Debug)
        {
            DebugOverlay.Install();
        }
        if (_commandLine.Headless)
        {
            RunHeadless(runtime, feeder);
        }
        else if (!RunWindow(runtime, feeder))
        {
            Console.Error.WriteLine("swish: cannot open a window here; run with --headless, or under xvfb-run on a machine without a display");
            return 1;
        }
        // The save is closed before the report, so the roaming player's account can read it back from the file.
        runtime.Dispose();
        if (_commandLine.ReportPath is { } reportPath)
        {
            // The last game seen, whoever played it: the scene and its controller are gone after quit.
            var report = GameRunReport.Collect(_lastController, runtime, clock.Elapsed, _commandLine.Seed, _startMenuSeconds) with
            {
                Skill = _commandLine.Autoplay ? Skill.Name : null,
                Charge = _commandLine.Charge,
                StageTable = stageTable is null ? null : Path.GetFullPath(stageTable.Path),
                BasketTable = basketTable is null ? null : Path.GetFullPath(basketTable.Path),
                StageResults = _stages.Results,
                Roaming = driver.Report(runtime.DataDir)?.ToJsonNode(),
            };
            report.WriteTo(reportPath);
        }
        Log.Info($"SESSION: {runtime.Time.FrameCount} frames, {runtime.Time.Time:F1} s of game time in {clock.Elapsed.TotalSeconds:F1} s");
        return 0;
    }

    /// <summary>A designer's table for <paramref name="form"/>, said on the terminal when refused; null when none was given.</summary>
    private static DesignerTable? LoadTable(string? path, TableForm form)
    {
        if (path is null)
        {
            return null;
        }
        var table = DesignerTable.Load(path, form);
        if (table.Problem is { } problem)
        {
            Console.Error.WriteLine("swish: " + table.Describe(problem));
        }
        return table;
    }

    private void RunHeadless(EngineRuntime runtime, AudioFrameFeeder feeder)
    {
        if (_commandLine.ScreenshotPath is not null)
        {
            Log.Warn("SESSION: --screenshot needs the window; no picture is written in a headless run.");
        }
        var host = new HeadlessHost(runtime);
        _driver.Attach(runtime, new HeadlessPointer(host), host.PressKey, seconds => host.FrameSeconds = seconds);
        if (_commandLine.Autoplay && !_driver.Replaying)
        {
            _bot = NewBot(_driver.Pointer);
        }
        var frames = _driver.FrameBudget ?? _commandLine.Frames ?? (_commandLine.Autoplay || _commandLine.Stages is not null ? HeadlessAutoplayFrameCap : 600);
        for (var i = 0; i < frames && !runtime.QuitRequested && !Finished(); i++)
        {
            BeforeFrame();
            host.Step();
            AfterFrame(runtime, host.FrameSeconds);
            feeder.Advance(host.FrameSeconds);
        }
        // Saves that could not be kept are told on screen before the game closes, headless too (a test reads it).
        for (var held = runtime.PrepareToClose(); held > 0; held -= host.FrameSeconds)
        {
            host.Step();
            feeder.Advance(host.FrameSeconds);
        }
    }

    /// <summary>False when no window could be opened.</summary>
    private bool RunWindow(EngineRuntime runtime, AudioFrameFeeder feeder)
    {
        var host = new DesktopHost(runtime, new DesktopOptions
        {
            FrameLimit = _driver.FrameBudget ?? _commandLine.Frames ?? 0,
            ScreenshotPath = _commandLine.ScreenshotPath,
            TargetFps = _commandLine.Fps,
            Verbose = _commandLine.Verbose,
            Width = _commandLine.WindowSize?.Width ?? 540,
            Height = _commandLine.WindowSize?.Height ?? 960,
            SizeForThisRun = _commandLine.WindowSize is not null,
            FullscreenForThisRun = _commandLine.Fullscreen,
            WindowFile = Path.Combine(runtime.DataDir, "window.json"),
        });
        _driver.Attach(runtime, new WindowPointer(host.InjectedPointer), null, seconds => host.NextFrameSeconds = seconds);
        if (_commandLine.Autoplay && !_driver.Replaying)
        {
            _bot = NewBot(_driver.Pointer);
        }
        host.AudioSource = feeder.Feed;
        host.BeforeFrame = _ =>
        {
            if (Finished())
            {
                runtime.RequestQuit();
            }
            BeforeFrame();
        };
        host.AfterFrame = h => AfterFrame(runtime, h.LastFrameSeconds);
        return host.Run();
    }

    private PlayerSkill Skill => _commandLine.Skill ?? PlayerSkill.Casual;

    private void BeforeFrame()
    {
        _launch?.BeforeFrame();
        _driver.BeforeFrame();
        _bot?.Tick();
    }

    /// <summary>After a frame was drawn: notes the game being played and the first frame of the start menu.</summary>
    private void AfterFrame(EngineRuntime runtime, double seconds)
    {
        _driver.AfterFrame(seconds);
        if (BSKGameController.data is { IsDestroyed: false } controller)
        {
            _lastController = controller;
        }
        _stages.Observe(_lastController);
        if (_startMenuSeconds is null && runtime.Scenes.ActiveSceneName == GameScenes.Start)
        {
            _startMenuSeconds = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds;
        }
    }

    private bool Finished()
    {
        if ((_bot is null && _commandLine.Stages is null) || _driver.Replaying)
        {
            return false;
        }
        var controller = _bot?.Controller ?? BSKGameController.data;
        return controller is not null && !controller.IsDestroyed && GameRunReport.IsFinished(controller, _commandLine.Stages);
    }

    /// <summary>The built-in player of whichever control the game uses.</summary>
    private BuiltInPlayer NewBot(IPointerInjector pointer)
    {
        var seed = _commandLine.Seed ?? Environment.TickCount;
        return _commandLine.Charge
            ? new ChargeAutoPlayer(pointer, seed, Skill.Scale(ChargeAutoPlayerSettings.Default))
            : new AutoPlayer(pointer, seed, Skill.Scale(AutoPlayerSettings.Default));
    }

    /// <summary>The built-in player's touches, fed to the window in place of the mouse.</summary>
    private sealed class WindowPointer : IPointerInjector
    {
        private readonly InjectedPointer _pointer;

        public WindowPointer(InjectedPointer pointer)
        {
            _pointer = pointer;
        }

        public void PointerDown(Vector2 position) => _pointer.Down(position);

        public void MovePointer(Vector2 position) => _pointer.Move(position);

        public void PointerUp(Vector2 position) => _pointer.Up(position);
    }
}
