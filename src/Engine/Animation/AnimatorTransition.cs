namespace Swish.Engine;

/// <summary>
/// A move from one state (or from any state) to another, taken at once when every condition holds and, with an
/// exit time, once the state's normalised time has reached it. Transitions are instant: no blending of poses.
/// </summary>
public sealed class AnimatorTransition
{
    private readonly List<AnimatorCondition> _conditions = new();
    private readonly AnimatorController _controller;

    internal AnimatorTransition(AnimatorController controller, AnimatorState? from, AnimatorState to)
    {
        _controller = controller;
        From = from;
        To = to;
    }

    /// <summary>The state it leaves; none for a transition from any state.</summary>
    public AnimatorState? From { get; }

    public AnimatorState To { get; }

    public IReadOnlyList<AnimatorCondition> Conditions => _conditions;

    public bool HasExitTime { get; private set; }

    /// <summary>Normalised time of the state (1 = the end of its clip) from which the transition may be taken.</summary>
    public float ExitTime { get; private set; }

    /// <summary>For a transition from any state: may it restart the state it leads to? Off by default.</summary>
    public bool CanTransitionToSelf { get; set; }

    public AnimatorTransition OnTrigger(string trigger) => Add(AnimatorConditionMode.Trigger, trigger, AnimatorParameterKind.Trigger, 0f);

    public AnimatorTransition WhenBool(string parameter, bool value) =>
        Add(value ? AnimatorConditionMode.If : AnimatorConditionMode.IfNot, parameter, AnimatorParameterKind.Bool, 0f);

    public AnimatorTransition WhenGreater(string parameter, float threshold) => Add(AnimatorConditionMode.Greater, parameter, AnimatorParameterKind.Float, threshold);

    public AnimatorTransition WhenLess(string parameter, float threshold) => Add(AnimatorConditionMode.Less, parameter, AnimatorParameterKind.Float, threshold);

    /// <summary>Waits for the state to reach this normalised time (1 = one full play of its clip).</summary>
    public AnimatorTransition AfterExitTime(float normalizedTime = 1f)
    {
        if (!(normalizedTime >= 0) || float.IsInfinity(normalizedTime))
        {
            throw new ArgumentOutOfRangeException(nameof(normalizedTime), normalizedTime, "An exit time is 0 or more.");
        }
        HasExitTime = true;
        ExitTime = normalizedTime;
        return this;
    }

    private AnimatorTransition Add(AnimatorConditionMode mode, string parameter, AnimatorParameterKind kind, float threshold)
    {
        _controller.DeclareParameter(parameter, kind);
        _conditions.Add(new AnimatorCondition(mode, parameter, threshold));
        return this;
    }

    public override string ToString() => $"{From?.Name ?? "Any State"} -> {To.Name}";
}
