namespace Swish.Engine;

public enum NoiseColor
{
    /// <summary>Flat spectrum: hiss, hi-hats, the edge of a swish.</summary>
    White,

    /// <summary>-3 dB per octave: softer, like air or a net.</summary>
    Pink,

    /// <summary>-6 dB per octave: rumble, thuds.</summary>
    Brown,
}
