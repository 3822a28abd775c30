namespace Swish.Engine;

/// <summary>One test of a transition on a parameter of the animator.</summary>
public readonly record struct AnimatorCondition(AnimatorConditionMode Mode, string Parameter, float Threshold = 0f);

public enum AnimatorConditionMode
{
    /// <summary>The trigger is set (the transition consumes it).</summary>
    Trigger,

    /// <summary>The bool is true.</summary>
    If,

    /// <summary>The bool is false.</summary>
    IfNot,

    Greater,

    Less,
}
