namespace Swish.Game.Play;

/// <summary>
/// How the built-in player errs, in the units a designer can picture. The defaults play like a casual player who
/// has got the hang of it: most swipes are long enough, the aim wobbles by about a ring's radius, and the lead on
/// a moving basket is a guess.
/// </summary>
public sealed record AutoPlayerSettings
{
    /// <summary>Spread (one standard deviation) of the release point sideways, in world units on the carry plane; 0.25 is about 39 of 960 pixels, as wide as the ring looks from the front row.</summary>
    public float AimError { get; init; } = 0.25f;

    /// <summary>Mean height of the release above the carry height, world units; 1 or more gives the full lift.</summary>
    public float LiftMean { get; init; } = 1.25f;

    /// <summary>Spread of that height: with 0.4 about one swipe in four is too short for the full lift.</summary>
    public float LiftSpread { get; init; } = 0.4f;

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
