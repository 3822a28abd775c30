using Swish.Engine;
using Swish.Game.Play;
using Swish.Game.Roaming;

namespace Swish;

/// <summary>
/// What drives a run besides a person and the built-in player: the roaming player with the rules it checks after
/// every frame, a replay of a recorded run, and the recorder that writes this run's input down.
/// </summary>
public sealed class RunDriver : IDisposable
{
    /// <summary>Flags that say where a run's results go, not what it does: a recording leaves them out.</summary>
    private static readonly string[] OutputFlags =
        { "--headless", "--report", "--data-dir", "--screenshot", "--record-input", "--replay", "--record-audio", "--verbose", "--fps" };

    private const int FramesPerMinute = 60 * 60;
    private const int DefaultMinutes = 10;

    private readonly CommandLine _commandLine;
    private readonly InputRecording? _replay;
    private readonly IReadOnlyList<string> _args;
    private RunInput? _input;
    private RoamingPlayer? _monkey;
    private RoamingRules? _rules;
    private RoamingLog? _actions;
    private InputRecorder? _recorder;
    private Action<double>? _setFrameSeconds;
    private int _frame;

    public RunDriver(CommandLine commandLine, InputRecording? replay, IReadOnlyList<string> args, DateTime start)
    {
        _commandLine = commandLine;
        _replay = replay;
        _args = args;
        Start = replay?.Start ?? start;
    }

    /// <summary>The date the run's timers start from: a replay keeps the one it was recorded with.</summary>
    public DateTime Start { get; }

    public bool Replaying => _replay is not null;

    /// <summary>Frames the run lasts when this driver decides it; null otherwise.</summary>
    public int? FrameBudget =>
        _replay?.Frames.Count ?? (_commandLine.Monkey ? _commandLine.Frames ?? (_commandLine.Minutes ?? DefaultMinutes) * FramesPerMinute : null);

    /// <summary>The input every driver of the run goes through (the built-in player's touches too, so they are recorded).</summary>
    public IPointerInjector Pointer => _input!;

    public BSKGameController? Controller => _monkey?.Controller;

    /// <summary>The recorded args of a run: every flag but those that only say where its results go.</summary>
    public static IReadOnlyList<string> RecordedArgs(IReadOnlyList<string> args)
    {
        var kept = new List<string>();
        for (var i = 0; i < args.Count; i++)
        {
            if (Array.IndexOf(OutputFlags, args[i]) >= 0)
            {
                if (CommandLine.Flags.FirstOrDefault(f => f.Name == args[i])?.Value is not null)
                {
                    i++;
                }
                continue;
            }
            kept.Add(args[i]);
        }
        return kept;
    }

    /// <summary>The run's command line from a recording's flags, with this start's output flags.</summary>
    public static CommandLine? ForReplay(CommandLine now, InputRecording recording, out string? error)
    {
        var recorded = CommandLine.Parse(recording.Args, out error);
        if (error is not null)
        {
            error = "damaged: its flags do not parse: " + error;
            return null;
        }
        recorded.Headless = now.Headless;
        recorded.ReportPath = now.ReportPath;
        recorded.DataDir = now.DataDir;
        recorded.ScreenshotPath = now.ScreenshotPath;
        recorded.RecordInputPath = now.RecordInputPath;
        recorded.RecordAudioPath = now.RecordAudioPath;
        recorded.Verbose = now.Verbose;
        recorded.Fps = now.Fps;
        return recorded;
    }

    /// <summary>
    /// Sets the drivers up once the host exists; <paramref name="pressKey"/> is null where keys cannot be injected,
    /// <paramref name="setFrameSeconds"/> gives the host the next frame's duration (a replay's).
    /// </summary>
    public void Attach(EngineRuntime runtime, IPointerInjector pointer, Action<Key>? pressKey, Action<double> setFrameSeconds)
    {
        _setFrameSeconds = setFrameSeconds;
        _input = new RunInput(runtime, pointer, pressKey);
        if (_commandLine.RecordInputPath is { } path)
        {
            _recorder = InputRecorder.TryCreate(path, Start, RecordedArgs(_args));
            _input.Recorder = _recorder;
        }
        if (!_commandLine.Monkey)
        {
            return;
        }
        if (_replay is null)
        {
            _monkey = new RoamingPlayer(_input, _commandLine.Seed ?? Environment.TickCount, _commandLine.Charge, keys: pressKey is not null);
            _actions = _monkey.Actions;
        }
        else
        {
            _actions = new RoamingLog();
        }
        _input.RecordActions(_actions);
        _rules = new RoamingRules(runtime, _actions);
    }

    public void BeforeFrame()
    {
        if (_replay is null)
        {
            _monkey?.Tick();
            return;
        }
        if (_frame >= _replay.Frames.Count)
        {
            return;
        }
        var frame = _replay.Frames[_frame];
        _setFrameSeconds?.Invoke(frame.Seconds);
        foreach (var token in frame.Events)
        {
            if (!_input!.Apply(token, _actions))
            {
                Log.Warn($"REPLAY: frame {_frame + 1} holds an event this program does not know: \"{token}\"; skipped");
            }
        }
    }

    /// <summary>After every frame, with the real duration it ran with.</summary>
    public void AfterFrame(double seconds)
    {
        _rules?.AfterFrame();
        _recorder?.EndFrame(seconds);
        _frame++;
    }

    /// <summary>The roaming player's report part, the save read back from <paramref name="dataDir"/> (call once the engine has closed it).</summary>
    public RoamingReport? Report(string dataDir) =>
        _rules?.Report(SavedCoins.Read(Path.Combine(dataDir, "prefs.db")));

    public void Dispose()
    {
        _recorder?.Dispose();
        _recorder = null;
        _rules?.Dispose();
    }
}
