using System.Diagnostics;
using System.Numerics;

namespace Swish.Engine;

/// <summary>
/// Runs an engine without a window: frames of a fixed real length, as fast as the machine allows, with input
/// injected by the caller. The loop of the tests, of --headless and of the autoplay bot.
/// </summary>
public sealed class HeadlessHost
{
    private readonly List<Key> _keysDown = new();
    private readonly List<Key> _keysHeld = new();
    private Vector2 _pointer;
    private bool _held;
    private bool _wentDown;
    private bool _wentUp;

    public HeadlessHost(EngineRuntime runtime, double frameSeconds = 1.0 / 60.0)
    {
        if (frameSeconds <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(frameSeconds), frameSeconds, "A frame must last more than 0 s.");
        }
        Runtime = runtime;
        FrameSeconds = frameSeconds;
    }

    public EngineRuntime Runtime { get; }

    public double FrameSeconds { get; set; }

    /// <summary>Called before each frame, so a bot can inject input for it.</summary>
    public Action<HeadlessHost>? BeforeFrame { get; set; }

    public Vector2 PointerPosition => _pointer;

    public void MovePointer(Vector2 position) => _pointer = position;

    /// <summary>The pointer goes down at a position in the next frame.</summary>
    public void PointerDown(Vector2 position)
    {
        _pointer = position;
        _held = true;
        _wentDown = true;
    }

    /// <summary>The pointer goes up at a position in the next frame.</summary>
    public void PointerUp(Vector2 position)
    {
        _pointer = position;
        _held = false;
        _wentUp = true;
    }

    public void PressKey(Key key) => _keysDown.Add(key);

    public void HoldKey(Key key, bool held)
    {
        _keysHeld.Remove(key);
        if (held)
        {
            _keysHeld.Add(key);
        }
    }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            BeforeFrame?.Invoke(this);
            var input = new InputFrame
            {
                PointerPosition = _pointer,
                PointerWentDown = _wentDown,
                PointerHeld = _held,
                PointerWentUp = _wentUp,
                KeysDown = _keysDown.Count > 0 ? _keysDown.ToArray() : null,
                KeysHeld = _keysHeld.Count > 0 ? _keysHeld : null,
            };
            _wentDown = false;
            _wentUp = false;
            _keysDown.Clear();
            var start = Stopwatch.GetTimestamp();
            Runtime.Frame(FrameSeconds, input);
            Runtime.FrameTimes.Record(Stopwatch.GetElapsedTime(start).TotalSeconds, Runtime.StageSeconds);
        }
    }

    /// <summary>Steps frames until this many real seconds have passed.</summary>
    public void StepRealSeconds(double seconds) => Step((int)Math.Ceiling(seconds / FrameSeconds - 1e-9));

    /// <summary>Steps until the condition holds; false when it did not within the frame limit.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 100_000)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return true;
            }
            Step();
        }
        return condition();
    }

    /// <summary>A press and release at one place, a frame apart.</summary>
    public void Click(Vector2 position)
    {
        PointerDown(position);
        Step();
        PointerUp(position);
        Step();
    }

    /// <summary>Press at one place, move in even steps over the given frames, release at the other.</summary>
    public void Drag(Vector2 from, Vector2 to, int frames = 10)
    {
        PointerDown(from);
        Step();
        for (var i = 1; i <= frames; i++)
        {
            MovePointer(FusedMath.Lerp(from, to, i / (float)frames));
            Step();
        }
        PointerUp(to);
        Step();
    }
}
