namespace Swish.Engine;

/// <summary>What a clip does at its end.</summary>
public enum WrapMode
{
    /// <summary>Stops at the end, holding the last pose; a queued clip starts.</summary>
    Once,

    /// <summary>Starts again from the beginning.</summary>
    Loop,

    /// <summary>Holds the last pose and counts as playing until stopped.</summary>
    ClampForever,
}
