namespace Swish.Game.Play.Charge;

/// <summary>
/// How the built-in charge player errs. The hold it aims for is the one that drops the ball through the ring; a
/// person's finger comes up a little early or late, which at the charge's rate is the whole game.
/// </summary>
public sealed record ChargeAutoPlayerSettings
{
    /// <summary>Spread (one standard deviation) of the hold, in real seconds; 0.07 is about four frames at 60 Hz, half the width of the window that scores.</summary>
    public float HoldError { get; init; } = 0.07f;

    /// <summary>Real seconds between the end of a throw and the next press, drawn between these.</summary>
    public float ThinkMin { get; init; } = 0.2f;

    public float ThinkMax { get; init; } = 0.6f;

    /// <summary>
    /// On a moving basket the thrower aims where the ring is at the release; the player waits for a moment when
    /// the ring will be back within this many units of that place when the ball comes down (near a turn).
    /// </summary>
    public float DriftTolerance { get; init; } = 0.1f;

    /// <summary>Real seconds the player looks at the pass overlay before pressing on.</summary>
    public float PassPause { get; init; } = 1.5f;

    public static ChargeAutoPlayerSettings Default { get; } = new();
}
