namespace Swish.Engine;

/// <summary>
/// The shared description an <see cref="Animator"/> runs: named states, the first one added being the default,
/// and transitions between them on triggers, bools, floats or exit times. Parameters are declared by the
/// conditions that use them.
/// <code>
/// var dialog = new AnimatorController();
/// dialog.AddState("Idle", idleClip);
/// dialog.AddState("Show", showClip);
/// dialog.AddState("Hide", hideClip);
/// dialog.AddTransition("Idle", "Show").OnTrigger("show");
/// dialog.AddTransition("Show", "Idle").AfterExitTime(1f);
/// dialog.AddTransition("Idle", "Hide").OnTrigger("hide");
/// dialog.AddTransition("Hide", "Idle").AfterExitTime(1f);
/// </code>
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorState> _states = new();
    private readonly List<AnimatorTransition> _anyStateTransitions = new();
    private readonly Dictionary<string, AnimatorParameterKind> _parameters = new();
    private AnimatorState? _defaultState;

    public IReadOnlyList<AnimatorState> States => _states;

    /// <summary>Transitions from any state; they are tried before the current state's own.</summary>
    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => _anyStateTransitions;

    public IReadOnlyDictionary<string, AnimatorParameterKind> Parameters => _parameters;

    /// <summary>The state an animator enters first and on reset; the first state added unless set.</summary>
    public AnimatorState? DefaultState
    {
        get => _defaultState;
        set
        {
            if (value is not null && !_states.Contains(value))
            {
                throw new ArgumentException($"{value.Name} is not a state of this controller.", nameof(value));
            }
            _defaultState = value;
        }
    }

    public AnimatorState AddState(string name, AnimationClip? clip = null, float speed = 1f)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (GetState(name) is not null)
        {
            throw new ArgumentException($"The controller already has a state named \"{name}\".", nameof(name));
        }
        var state = new AnimatorState(name, clip, speed);
        _states.Add(state);
        _defaultState ??= state;
        return state;
    }

    public AnimatorState? GetState(string name)
    {
        foreach (var state in _states)
        {
            if (state.Name == name)
            {
                return state;
            }
        }
        return null;
    }

    public AnimatorTransition AddTransition(string from, string to)
    {
        var source = RequireState(from, nameof(from));
        var transition = new AnimatorTransition(this, source, RequireState(to, nameof(to)));
        source.AddTransition(transition);
        return transition;
    }

    public AnimatorTransition AddAnyStateTransition(string to)
    {
        var transition = new AnimatorTransition(this, null, RequireState(to, nameof(to)));
        _anyStateTransitions.Add(transition);
        return transition;
    }

    /// <summary>Declares a parameter no condition uses (for code that only reads or writes it).</summary>
    public void AddParameter(string name, AnimatorParameterKind kind) => DeclareParameter(name, kind);

    internal void DeclareParameter(string name, AnimatorParameterKind kind)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (_parameters.TryGetValue(name, out var existing) && existing != kind)
        {
            throw new ArgumentException($"Parameter \"{name}\" is a {existing}, not a {kind}.", nameof(name));
        }
        _parameters[name] = kind;
    }

    private AnimatorState RequireState(string name, string argument) =>
        GetState(name) ?? throw new ArgumentException($"The controller has no state named \"{name}\".", argument);
}
