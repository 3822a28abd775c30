using System.Diagnostics;

namespace Swish.Engine;

/// <summary>
/// One engine: its clocks, input, objects, scenes, physics, tweens, audio, saves and resources.
/// The static facades the game uses (<see cref="GameTime"/>, <see cref="Input"/>, <see cref="SceneManager"/>,
/// <see cref="Prefs"/>, ...) read the most recently created engine, so each test starts from a fresh one.
/// </summary>
public sealed class EngineRuntime : IDisposable
{
    private static EngineRuntime? _current;

    private readonly double[] _stageSeconds = new double[Enum.GetValues<FrameStage>().Length];
    private readonly List<string> _faults = new();
    private readonly Dictionary<Type, object> _locals = new();
    private bool _disposed;

    public EngineRuntime(EngineOptions? options = null)
    {
        Options = options ?? new EngineOptions();
        DataDir = Options.DataDir;
        Directory.CreateDirectory(DataDir);
        if (Options.LogToFile)
        {
            Log.OpenFile(DataDir);
        }
        ScreenWidth = Options.ScreenWidth;
        ScreenHeight = Options.ScreenHeight;
        _current = this;
        Time = new TimeState();
        Input = new InputState();
        World = new SceneWorld(this);
        Scenes = new SceneRegistry(this);
        Physics = new PhysicsWorld(this);
        Tweens = new TweenRunner(this);
        Audio = new AudioMixer();
        Gui = new ImmediateGui();
        Prefs = new PreferenceStore(Path.Combine(DataDir, "prefs.db"));
        Resources = new ResourceStore(Options.ResourceRoot);
        FrameTimes = new FrameTimes();
    }

    public static EngineRuntime Current => _current ?? throw new InvalidOperationException("No engine is running; create an EngineRuntime first.");

    public static bool HasCurrent => _current is not null;

    public EngineOptions Options { get; }

    public string DataDir { get; }

    public int ScreenWidth { get; private set; }

    public int ScreenHeight { get; private set; }

    public TimeState Time { get; }

    public InputState Input { get; }

    public SceneWorld World { get; }

    public SceneRegistry Scenes { get; }

    public PhysicsWorld Physics { get; }

    public TweenRunner Tweens { get; }

    public AudioMixer Audio { get; }

    public ImmediateGui Gui { get; }

    public PreferenceStore Prefs { get; }

    public ResourceStore Resources { get; }

    /// <summary>The work of every frame, recorded by the host that runs the frames.</summary>
    public FrameTimes FrameTimes { get; }

    /// <summary>Measures text for layout: the estimate headless, the font's own measure in a window.</summary>
    public ITextMeasurer TextMeasurer { get; set; } = new EstimatedTextMeasurer();

    /// <summary>
    /// State that code above the engine keeps per engine (a random source, a mode switch, a static instance field):
    /// made on first use, gone with the engine, so a second engine in one process starts like a fresh process.
    /// Safe from any thread: the service library's callbacks reach it from threads of their own.
    /// </summary>
    public T Local<T>() where T : class, new()
    {
        lock (_locals)
        {
            if (!_locals.TryGetValue(typeof(T), out var state))
            {
                state = new T();
                _locals[typeof(T)] = state;
            }
            return (T)state;
        }
    }

    /// <summary>Draws the scene and the GUI pass; null when headless.</summary>
    public IFrameRenderer? Renderer { get; set; }

    public bool QuitRequested { get; private set; }

    public bool ApplicationPaused { get; private set; }

    /// <summary>Seconds spent in each stage of the last frame, indexed by <see cref="FrameStage"/>.</summary>
    public ReadOnlySpan<double> StageSeconds => _stageSeconds;

    /// <summary>Exceptions thrown by components, logged and survived; a healthy run has none.</summary>
    public IReadOnlyList<string> Faults => _faults;

    public void SetScreenSize(int width, int height)
    {
        ScreenWidth = Math.Max(1, width);
        ScreenHeight = Math.Max(1, height);
    }

    /// <summary>
    /// One frame. The order matters: input first so every stage sees the same pointer; physics steps before the
    /// frame moments so a throw made in a step is visible to the frame; destroys and loads after everything that
    /// could still touch the objects; drawing last.
    /// </summary>
    public void Frame(double realSeconds, in InputFrame input)
    {
        var clock = Stopwatch.GetTimestamp();
        var real = Math.Clamp(realSeconds, 0, TimeState.MaxFrameSeconds);
        Time.FrameCount++;
        Time.UnscaledDeltaTime = (float)real;
        Time.UnscaledTime += real;
        var scaled = real * Time.TimeScale;
        Time.DeltaTime = (float)scaled;
        Time.Time += scaled;
        Input.Begin(input);
        Mark(FrameStage.Input, ref clock);

        World.RunFirstActivations();
        Mark(FrameStage.FirstActivation, ref clock);

        RunPhysicsSteps(scaled);
        Mark(FrameStage.Physics, ref clock);

        World.RunUpdate();
        Mark(FrameStage.Update, ref clock);

        World.Routines.ResumeAll();
        Mark(FrameStage.Routines, ref clock);

        Tweens.Advance(Time.DeltaTime, Time.UnscaledDeltaTime);
        World.RunAnimation(Time.DeltaTime, Time.UnscaledDeltaTime);
        Mark(FrameStage.TweensAndAnimation, ref clock);

        World.RunLateUpdate();
        Mark(FrameStage.LateUpdate, ref clock);

        World.FlushDestroys();
        Scenes.AdvanceBackground();
        Scenes.ApplyPending();
        Mark(FrameStage.DestroysAndLoads, ref clock);

        Renderer?.DrawScene(this);
        Mark(FrameStage.Draw, ref clock);

        Gui.BeginPass();
        World.RunGui();
        Renderer?.DrawGui(this);
        Mark(FrameStage.Gui, ref clock);
    }

    private void RunPhysicsSteps(double scaled)
    {
        Time.Accumulator += scaled;
        var frameDelta = Time.DeltaTime;
        // A hair of slack keeps 0.02 s frames from losing a step to rounding.
        while (Time.Accumulator >= TimeState.FixedStep - 1e-7)
        {
            Time.Accumulator -= TimeState.FixedStep;
            Time.InFixedStep = true;
            Time.DeltaTime = TimeState.FixedStep;
            World.RunFixedUpdate();
            Physics.Step(TimeState.FixedStep);
            Time.StepCount++;
            Time.InFixedStep = false;
        }
        if (Time.Accumulator < 0)
        {
            Time.Accumulator = 0;
        }
        Time.DeltaTime = frameDelta;
    }

    private void Mark(FrameStage stage, ref long clock)
    {
        var now = Stopwatch.GetTimestamp();
        _stageSeconds[(int)stage] = (now - clock) / (double)Stopwatch.Frequency;
        clock = now;
    }

    /// <summary>Window focus lost (true) or regained (false): every active component hears it.</summary>
    public void SetApplicationPaused(bool paused)
    {
        if (ApplicationPaused == paused)
        {
            return;
        }
        ApplicationPaused = paused;
        World.BroadcastApplicationPause(paused);
    }

    public void RequestQuit() => QuitRequested = true;

    /// <summary>How long a closing game keeps drawing frames after its saves could not be kept, so it can say so.</summary>
    public const double LostSaveNoticeSeconds = 3;

    /// <summary>
    /// Called by the host once its frames would end: saves what the store still holds back (waiting a bounded time
    /// and keeping the rest for the next start). The seconds of frames the host should still run before it closes:
    /// 0, or <see cref="LostSaveNoticeSeconds"/> when changes are lost, for the game to tell the player.
    /// </summary>
    public double PrepareToClose() => Prefs.SaveForClose() ? 0 : LostSaveNoticeSeconds;

    /// <summary>Delivers a named message with a text to a named object (the host-process bridge uses this).</summary>
    public bool SendMessage(string objectName, string handler, string argument)
    {
        var target = World.Find(objectName);
        if (target is null)
        {
            Log.Warn($"MESSAGE: no active object named \"{objectName}\" for {handler}.");
            return false;
        }
        try
        {
            if (target.SendMessage(handler, argument))
            {
                return true;
            }
        }
        catch (System.Reflection.TargetInvocationException e)
        {
            ReportFault(e.InnerException ?? e, null);
            return true;
        }
        Log.Warn($"MESSAGE: \"{objectName}\" has no handler {handler}.");
        return false;
    }

    internal void ReportFault(Exception e, Component? where)
    {
        var place = where is null ? "engine" : $"{where.GetType().Name} on {where.Name}";
        string line;
        try
        {
            line = $"EXCEPTION in {place}: {e}";
        }
        catch (Exception)
        {
            // An exception whose own text throws is still a fault worth counting.
            line = $"EXCEPTION in {place}: {e.GetType().FullName}";
        }
        _faults.Add(line);
        Log.Error(line);
    }

    /// <summary>Application quit: components hear it, then every object is destroyed and saves are closed.</summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }
        _disposed = true;
        World.BroadcastApplicationQuit();
        World.DestroyEverything();
        Audio.Dispose();
        Prefs.Dispose();
        Physics.Dispose();
        if (_current == this)
        {
            Log.CloseFile();
            _current = null;
        }
    }
}
