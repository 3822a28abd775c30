namespace Swish.Game.Play;

/// <summary>
/// How the built-in player errs, in the units a designer can picture. The defaults play like a casual player who
/// has got the hang of it: most swipes are about the right length, the aim wobbles by about a ring's radius, and the lead on
/// a moving basket is a guess.
/// </summary>
public sealed record AutoPlayerSettings
{
    /// <summary>
    /// Spread (one standard deviation) of the release point sideways, in world units on the carry plane, where one
    /// unit is about 440 pixels: 0.26 is a swipe about 115 pixels off, which carries the ball about a ring's radius
    /// sideways at the ring.
    /// </summary>
    public float AimError { get; init; } = 0.26f;

    /// <summary>
    /// Spread of the release height around the one whose lift drops the ball through the ring, world units on the
    /// carry plane; 0.16 is a swipe about 70 pixels too short or too long, about half the length that scores.
    /// </summary>
    public float LiftSpread { get; init; } = 0.16f;

    /// <summary>The lead on a moving basket is the right one times a factor drawn from 1 ± this.</summary>
    public float LeadError { get; init; } = 0.3f;

    /// <summary>Real seconds between a throw and the next press, drawn between these.</summary>
    public float ThinkMin { get; init; } = 0.6f;

    public float ThinkMax { get; init; } = 1.2f;

    /// <summary>Frames the finger takes from press to release.</summary>
    public int SwipeFramesMin { get; init; } = 8;

    public int SwipeFramesMax { get; init; } = 14;

    /// <summary>Real seconds the player looks at the pass overlay before pressing on.</summary>
    public float PassPause { get; init; } = 1.5f;

    public static AutoPlayerSettings Default { get; } = new();
}
