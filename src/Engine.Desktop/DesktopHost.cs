using System.Diagnostics;
using Raylib_cs;

namespace Swish.Engine.Desktop;

/// <summary>
/// Runs an engine in a raylib window: reads the mouse and keys into each frame, draws the scene, the UI layer and
/// the GUI pass, feeds the sound card, turns window focus into application pause, and ends on a window close, on
/// <see cref="Application.Quit"/> or after <see cref="FrameLimit"/> frames, disposing the engine (application quit).
/// <code>
/// var host = new DesktopHost(runtime, new DesktopOptions { FrameLimit = 300, ScreenshotPath = "shot.png" });
/// host.FocusChanged += focused => ...;             // e.g. forward to the native service layer
/// host.Run();                                       // returns after the engine was disposed
/// </code>
/// </summary>
public sealed class DesktopHost : IFrameRenderer
{
    private readonly EngineRuntime _runtime;
    private readonly DesktopOptions _options;
    private readonly InputReader _input = new();
    private readonly UiDrawList _uiList = new();
    private readonly AudioFrameFeeder _defaultFeeder;
    private GpuTextureCache? _textures;
    private SceneRenderer? _scene;
    private UiRenderer? _ui;
    private FontLibrary? _fonts;
    private AudioOutput? _audio;
    private bool _focused = true;
    private Letterbox? _letterbox;
    private WindowMemory? _remembered;
    private (int X, int Y, int Width, int Height) _windowed;
    private bool _fullscreenAtStart;

    public DesktopHost(EngineRuntime runtime, DesktopOptions? options = null)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        _runtime = runtime;
        _options = options ?? new DesktopOptions();
        FrameLimit = _options.FrameLimit;
        ScreenshotPath = _options.ScreenshotPath;
        ScreenshotFrame = _options.ScreenshotFrame;
        _defaultFeeder = new AudioFrameFeeder(runtime.Audio);
    }

    /// <summary>Raised when the window gains (true) or loses (false) focus, after the engine heard of it.</summary>
    public event Action<bool>? FocusChanged;

    /// <summary>Run this many frames, then quit; 0 for no limit.</summary>
    public int FrameLimit { get; set; }

    /// <summary>Where to write a PNG of a frame; null for none.</summary>
    public string? ScreenshotPath { get; set; }

    /// <summary>The frame (counted from 1) to capture; null captures the last frame drawn.</summary>
    public int? ScreenshotFrame { get; set; }

    /// <summary>
    /// Builds the UI layer for a frame, drawn over the scene and under the GUI pass. Null (the default) draws the
    /// engine's canvases through <see cref="UiSystem.BuildDrawList"/>.
    /// </summary>
    public Func<EngineRuntime, UiDrawList?>? UiSource { get; set; }

    /// <summary>
    /// Gives the frame's mix; set it to the Feed of the program's own <see cref="AudioFrameFeeder"/> when it also
    /// records (--record-audio). By default a feeder without a recorder pulls the engine's mixer.
    /// </summary>
    public AudioFeed? AudioSource { get; set; }

    /// <summary>Called before each frame reads its input (a test can move focus, a bot can look at the scene).</summary>
    public Action<DesktopHost>? BeforeFrame { get; set; }

    /// <summary>The work of each frame, from its start to after the buffer swap (the engine's recorder).</summary>
    public FrameTimes FrameTimes => _runtime.FrameTimes;

    /// <summary>Called after each frame was presented, before any wait for the frame cap.</summary>
    public Action<DesktopHost>? AfterFrame { get; set; }

    /// <summary>Frames run so far.</summary>
    public int FrameCount { get; private set; }

    /// <summary>True when the sound card opened (still true after the run, for reports).</summary>
    public bool AudioReady => _audio?.Opened ?? false;

    /// <summary>raylib's own log follows the engine's terminal: warnings and errors, or everything when verbose.</summary>
    internal static TraceLogLevel RaylibLogLevel(bool verbose) => verbose ? TraceLogLevel.Info : TraceLogLevel.Warning;

    /// <summary>Stereo frames handed to the sound card so far.</summary>
    public long AudioFramesWritten => _audio?.FramesWritten ?? 0;

    public bool ScreenshotWritten { get; private set; }

    /// <summary>The real duration the next frame runs with, when a replay decides it instead of the clock; used once.</summary>
    public double? NextFrameSeconds { get; set; }

    /// <summary>The real duration the last frame ran with.</summary>
    public double LastFrameSeconds { get; private set; }

    /// <summary>A pointer that code can drive in place of the mouse.</summary>
    public InjectedPointer InjectedPointer { get; } = new();

    /// <summary>
    /// Opens the window and runs frames until quit; false (with one log line) when no window can be opened, for
    /// example without a display. The runtime is disposed either way.
    /// </summary>
    public bool Run()
    {
        var flags = (ConfigFlags)0;
        if (_options.Msaa)
        {
            flags |= ConfigFlags.Msaa4xHint;
        }
        if (_options.Resizable)
        {
            flags |= ConfigFlags.ResizableWindow;
        }
        // raylib carries on after GLFW fails to start and then crashes in its own set-up, so ask first.
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            return NoWindow("neither DISPLAY nor WAYLAND_DISPLAY is set");
        }
        Raylib.SetTraceLogLevel(RaylibLogLevel(_options.Verbose));
        Raylib.SetConfigFlags(flags);
        _remembered = _options.WindowFile is { } file && !_options.SizeForThisRun ? WindowMemory.Load(file) : null;
        Raylib.InitWindow(_remembered?.Width ?? _options.Width, _remembered?.Height ?? _options.Height, _options.Title);
        if (!Raylib.IsWindowReady())
        {
            return NoWindow("the window system refused it");
        }
        PlaceWindow();
        Raylib.SetExitKey(KeyboardKey.Null);
        // The loop waits for the cap itself, after it timed the frame's work.
        Raylib.SetTargetFPS(0);
        var previousMeasure = TextMeasure.Current;
        try
        {
            Open();
            TextMeasure.Current = new TextPainter(_fonts!);
            Loop();
        }
        finally
        {
            TextMeasure.Current = previousMeasure;
            _runtime.Renderer = null;
            _runtime.Dispose();
            Close();
        }
        return true;
    }

    private bool NoWindow(string why)
    {
        Log.Error($"WINDOW: cannot open a window: {why}.");
        _runtime.Dispose();
        return false;
    }

    /// <summary>The remembered place (or the middle of the first monitor when it is off every one), then full screen.</summary>
    private void PlaceWindow()
    {
        var width = Raylib.GetScreenWidth();
        var height = Raylib.GetScreenHeight();
        if (_remembered is { HasPlace: true } place)
        {
            if (WindowMemory.OnSomeMonitor(place.X, place.Y, width))
            {
                Raylib.SetWindowPosition(place.X, place.Y);
            }
            else
            {
                var monitor = Raylib.GetMonitorPosition(0);
                var x = (int)monitor.X + Math.Max(0, (Raylib.GetMonitorWidth(0) - width) / 2);
                var y = (int)monitor.Y + Math.Max(0, (Raylib.GetMonitorHeight(0) - height) / 2);
                Log.Info($"WINDOW: the remembered place ({place.X}, {place.Y}) is off every monitor; the window opens in the middle.");
                Raylib.SetWindowPosition(x, y);
            }
        }
        RememberWindowed();
        // Made once the window has shown its first frames, as a player's own toggle would be.
        _fullscreenAtStart = _options.FullscreenForThisRun || (_remembered?.Fullscreen ?? false);
    }

    /// <summary>Whether the window is in borderless full screen.</summary>
    public bool IsFullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>Borderless full screen at the monitor's size, or back to the window it was (F11, Alt+Enter).</summary>
    public void ToggleFullscreen()
    {
        if (!IsFullscreen)
        {
            RememberWindowed();
        }
        Raylib.ToggleBorderlessWindowed();
        Log.Info(IsFullscreen ? "WINDOW: full screen" : "WINDOW: windowed");
    }

    private void RememberWindowed()
    {
        var at = Raylib.GetWindowPosition();
        _windowed = ((int)at.X, (int)at.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }

    private void SaveWindow()
    {
        if (_options.WindowFile is not { } file || _options.SizeForThisRun || _options.FullscreenForThisRun)
        {
            return;
        }
        var fullscreen = IsFullscreen;
        if (!fullscreen)
        {
            RememberWindowed();
        }
        new WindowMemory
        {
            X = _windowed.X,
            Y = _windowed.Y,
            Width = _windowed.Width,
            Height = _windowed.Height,
            Fullscreen = fullscreen,
        }.Save(file);
    }

    /// <summary>The game's size and place in the window, checked every frame (a resize, a toggle, a monitor change).</summary>
    private void FitGame()
    {
        if (_letterbox!.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()))
        {
            _runtime.SetScreenSize(_letterbox.Width, _letterbox.Height);
        }
    }

    private void Open()
    {
        _letterbox = new Letterbox(_options.GameWidth, _options.GameHeight);
        FitGame();
        _textures = new GpuTextureCache();
        _scene = new SceneRenderer(_textures);
        var fontFolder = _options.FontFolder ?? Path.Combine(_runtime.Resources.Root, "Fonts");
        _fonts = new FontLibrary(fontFolder, _options.DefaultFont, _options.FontAtlasSize);
        _ui = new UiRenderer(_textures, new TextPainter(_fonts));
        _runtime.Renderer = this;
        _audio = new AudioOutput(_options.AudioBufferFrames);
        if (_options.Audio)
        {
            _audio.Open(_options.Verbose);
        }
        else
        {
            Log.Info("AUDIO: sound card not opened; running silent");
        }
    }

    /// <summary>
    /// Frames until quit. A frame's work is timed from its start to after the buffer swap; the wait for the frame
    /// cap comes after that. A screenshot reads the back buffer before the swap, which leaves it undefined.
    /// </summary>
    private void Loop()
    {
        var cap = _options.TargetFps > 0 ? Stopwatch.Frequency / _options.TargetFps : 0;
        var seconds = 1.0 / (_options.TargetFps > 0 ? _options.TargetFps : 60);
        var previousStart = 0L;
        long? closeBy = null;
        while (true)
        {
            BeforeFrame?.Invoke(this);
            var start = Stopwatch.GetTimestamp();
            if (previousStart != 0)
            {
                seconds = (start - previousStart) / (double)Stopwatch.Frequency;
            }
            previousStart = start;
            if (NextFrameSeconds is { } forced)
            {
                seconds = forced;
                NextFrameSeconds = null;
            }
            LastFrameSeconds = seconds;
            PollFocus();
            var read = _input.Read();
            var startFullscreen = _fullscreenAtStart && FrameCount == 2;
            if (_input.TakeFullscreenToggle() || startFullscreen)
            {
                ToggleFullscreen();
            }
            FitGame();
            var input = InjectedPointer.Apply(read);
            Raylib.BeginDrawing();
            _letterbox!.BeginFrame();
            _runtime.Frame(seconds, input);
            _letterbox.EndFrame();
            FrameCount++;
            var ending = Raylib.WindowShouldClose() || _runtime.QuitRequested || (FrameLimit > 0 && FrameCount >= FrameLimit);
            if (closeBy is { } deadline)
            {
                ending = Stopwatch.GetTimestamp() >= deadline;
            }
            else if (ending && _runtime.PrepareToClose() is var hold and > 0)
            {
                // The game tells the player what could not be saved before the window goes.
                closeBy = Stopwatch.GetTimestamp() + (long)(hold * Stopwatch.Frequency);
                ending = false;
            }
            Texture? shot = null;
            var captureTicks = 0L;
            if (ScreenshotPath is not null && !ScreenshotWritten && (ScreenshotFrame == FrameCount || (ScreenshotFrame is null && ending)))
            {
                // The read-back is the screenshot's cost, not the game's: it is left out of the frame's time.
                var before = Stopwatch.GetTimestamp();
                shot = ScreenCapture.CaptureBackBuffer();
                captureTicks = Stopwatch.GetTimestamp() - before;
            }
            Raylib.EndDrawing();
            _textures!.EndFrame();
            var sound = AudioSource is { } feed ? feed(seconds) : _defaultFeeder.Feed(seconds);
            _audio!.Push(sound);
            var work = Stopwatch.GetTimestamp() - start - captureTicks;
            _runtime.FrameTimes.Record(work / (double)Stopwatch.Frequency, _runtime.StageSeconds);
            if (shot is not null)
            {
                ScreenshotWritten = ScreenCapture.Save(shot, ScreenshotPath!);
            }
            AfterFrame?.Invoke(this);
            if (ending)
            {
                break;
            }
            if (cap > 0)
            {
                var left = start + cap - Stopwatch.GetTimestamp();
                if (left > 0)
                {
                    Raylib.WaitTime(left / (double)Stopwatch.Frequency);
                }
            }
        }
    }

    private void PollFocus()
    {
        var focused = Raylib.IsWindowFocused();
        if (focused == _focused)
        {
            return;
        }
        _focused = focused;
        _runtime.SetApplicationPaused(!focused);
        FocusChanged?.Invoke(focused);
    }

    void IFrameRenderer.DrawScene(EngineRuntime runtime)
    {
        _scene!.Draw(runtime);
        UiDrawList? list;
        if (UiSource is { } source)
        {
            list = source(runtime);
        }
        else
        {
            UiSystem.BuildDrawList(runtime, _uiList);
            list = _uiList;
        }
        if (list is not null)
        {
            _ui!.Draw(list);
        }
    }

    void IFrameRenderer.DrawGui(EngineRuntime runtime) => _ui!.DrawImmediate(runtime.Gui);

    private void Close()
    {
        if (Raylib.IsWindowReady())
        {
            SaveWindow();
            if (IsFullscreen)
            {
                // raylib keeps its window flags after the window closes; a later window must start plain.
                Raylib.ToggleBorderlessWindowed();
            }
        }
        _letterbox?.Dispose();
        _audio?.Dispose();
        _scene?.Dispose();
        _textures?.Dispose();
        _fonts?.Dispose();
        if (Raylib.IsWindowReady())
        {
            Raylib.CloseWindow();
        }
    }
}
