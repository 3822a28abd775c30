namespace Swish.Engine;

/// <summary>The clocks of one engine: game time (scaled) and unscaled time, advanced once a frame.</summary>
public sealed class TimeState
{
    /// <summary>A frame longer than this (a stall, a debugger break) counts as this long, so physics never leaps.</summary>
    public const double MaxFrameSeconds = 1.0 / 3.0;

    public const float FixedStep = 0.02f;

    private float _timeScale = 1f;

    public float TimeScale
    {
        get => _timeScale;
        set
        {
            if (float.IsNaN(value) || value < 0)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "The time scale must be 0 or more.");
            }
            _timeScale = value;
        }
    }

    /// <summary>Seconds of game time in this frame; inside a physics step it is the step length.</summary>
    public float DeltaTime { get; internal set; }

    public float UnscaledDeltaTime { get; internal set; }

    public double Time { get; internal set; }

    public double UnscaledTime { get; internal set; }

    public int FrameCount { get; internal set; }

    public bool InFixedStep { get; internal set; }

    /// <summary>Game time not yet consumed by physics steps.</summary>
    public double Accumulator { get; internal set; }

    public int StepCount { get; internal set; }
}
