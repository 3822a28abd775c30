namespace Swish.Engine;

/// <summary>
/// Runs an <see cref="AnimatorController"/> on its object: one layer, one current state whose clip plays, and
/// transitions taken on triggers, bools, floats and exit times. Each frame, in this order: a transition whose
/// conditions hold is taken (a trigger it tests is consumed); then the state advances, stopping exactly at the
/// next exit time that could be taken so the following state gets the rest of the frame. Events of the state's
/// clip fire exactly once as the playhead crosses them. A trigger that no transition takes stays set until one
/// does or <see cref="ResetTrigger"/>. Disabling the object resets the animator to its default state with
/// cleared parameters when it is enabled again, unless <see cref="KeepStateOnDisable"/>.
/// <code>
/// var animator = dialog.AddComponent&lt;Animator&gt;();
/// animator.Controller = dialogController;
/// animator.UpdateMode = AnimationUpdateMode.Unscaled;   // animates while the game is paused
/// animator.SetTrigger("show");
/// if (animator.GetCurrentStateName(0) == "Idle") { ... }
/// </code>
/// </summary>
public sealed class Animator : Component, IAnimationStep, IPlaybackOwner
{
    // Exit times of 0 or chains of instant transitions could go round for ever; a frame takes at most this many.
    private const int MaxTransitionsPerStep = 8;
    private const double ExitTimeSlack = 1e-5;

    [SerializeField] private AnimatorController? _controller;
    [SerializeField] private float _speed = 1f;
    [SerializeField] private AnimationUpdateMode _updateMode;
    [SerializeField] private bool _keepStateOnDisable;
    private readonly Dictionary<string, float> _floats = new();
    private readonly Dictionary<string, bool> _bools = new();
    private readonly HashSet<string> _triggers = new();
    private readonly HashSet<string> _warnedParameters = new();
    private readonly ClipBindingCache _bindings = new();
    private AnimatorState? _state;
    private double _stateTime;
    private bool _atStart;
    private int _version;

    /// <summary>The controller; setting it enters its default state.</summary>
    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            _controller = value;
            ResetToDefault();
        }
    }

    public float Speed
    {
        get => _speed;
        set
        {
            if (!(value >= 0) || float.IsInfinity(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "An animator plays at speed 0 or more.");
            }
            _speed = value;
        }
    }

    public AnimationUpdateMode UpdateMode
    {
        get => _updateMode;
        set => _updateMode = value;
    }

    public bool KeepStateOnDisable
    {
        get => _keepStateOnDisable;
        set => _keepStateOnDisable = value;
    }

    public AnimatorState? CurrentState
    {
        get
        {
            EnsureState();
            return _state;
        }
    }

    /// <summary>Seconds since the current state was entered, times its speed, divided by its length; grows past 1 (loops count up).</summary>
    public float CurrentStateNormalizedTime
    {
        get
        {
            EnsureState();
            return _state is null ? 0f : (float)(_stateTime / _state.Length);
        }
    }

    int IPlaybackOwner.PlaybackVersion => _version;

    /// <summary>The name of the current state of the layer (only layer 0 exists); "" without a controller.</summary>
    public string GetCurrentStateName(int layer = 0)
    {
        RequireLayer(layer);
        EnsureState();
        return _state?.Name ?? "";
    }

    public bool IsInState(string name) => GetCurrentStateName(0) == name;

    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layer)
    {
        RequireLayer(layer);
        EnsureState();
        return _state is null
            ? new AnimatorStateInfo("", 0f, 0f, 0f, false)
            : new AnimatorStateInfo(_state.Name, CurrentStateNormalizedTime, _state.Length, _state.Speed * _speed, _state.Loops);
    }

    public void SetTrigger(string name)
    {
        Check(name, AnimatorParameterKind.Trigger);
        _triggers.Add(name);
    }

    public void ResetTrigger(string name)
    {
        Check(name, AnimatorParameterKind.Trigger);
        _triggers.Remove(name);
    }

    public bool IsTriggerSet(string name) => _triggers.Contains(name);

    public void SetBool(string name, bool value)
    {
        Check(name, AnimatorParameterKind.Bool);
        _bools[name] = value;
    }

    public bool GetBool(string name) => _bools.TryGetValue(name, out var value) && value;

    public void SetFloat(string name, float value)
    {
        Check(name, AnimatorParameterKind.Float);
        _floats[name] = value;
    }

    public float GetFloat(string name) => _floats.TryGetValue(name, out var value) ? value : 0f;

    public void SetInteger(string name, int value) => SetFloat(name, value);

    public int GetInteger(string name) => (int)GetFloat(name);

    /// <summary>Jumps to a state at a normalised time, with no transition; false with a log line when there is none.</summary>
    public bool Play(string stateName, float normalizedTime = 0f)
    {
        var state = _controller?.GetState(stateName);
        if (state is null)
        {
            Log.Warn($"ANIMATION: animator on {Name} has no state named \"{stateName}\".");
            return false;
        }
        Enter(state);
        _stateTime = Math.Max(0f, normalizedTime) * (double)state.Length;
        _atStart = normalizedTime <= 0f;
        return true;
    }

    /// <summary>Back to the default state at its start, with every parameter cleared.</summary>
    public void ResetToDefault()
    {
        _triggers.Clear();
        _bools.Clear();
        _floats.Clear();
        _state = null;
        _version++;
        EnsureState();
    }

    protected override void OnEnable()
    {
        if (!_keepStateOnDisable)
        {
            ResetToDefault();
        }
    }

    void IAnimationStep.AdvanceAnimation(float deltaTime, float unscaledDeltaTime)
    {
        EnsureState();
        if (_state is null)
        {
            return;
        }
        var remaining = (double)(_updateMode == AnimationUpdateMode.Unscaled ? unscaledDeltaTime : deltaTime) * _speed;
        for (var taken = 0; _state is not null;)
        {
            if (taken < MaxTransitionsPerStep && FindTransition() is { } transition)
            {
                Take(transition);
                taken++;
                continue;
            }
            if (remaining <= 0 && !_atStart)
            {
                return;
            }
            var state = _state;
            var rate = (double)state.Speed;
            var step = remaining * rate;
            var used = remaining;
            var untilExit = TimeToNextExit(state);
            if (taken < MaxTransitionsPerStep && untilExit < step)
            {
                step = untilExit;
                used = rate > 0 ? untilExit / rate : remaining;
            }
            if (!AdvanceState(state, step))
            {
                return;
            }
            remaining -= used;
        }
    }

    /// <summary>Moves the state's playhead, poses and fires events; false when a handler changed the playback.</summary>
    private bool AdvanceState(AnimatorState state, double step)
    {
        var from = _stateTime;
        var to = from + step;
        var includeStart = _atStart;
        _atStart = false;
        _stateTime = to;
        if (state.Clip is not { } clip)
        {
            return true;
        }
        var binding = _bindings.For(SceneObject, clip);
        var length = (double)clip.Length;
        binding.Sample((float)(state.Loops ? to % length : Math.Min(to, length)));
        var version = _version;
        return binding.FireEvents(from, to, state.Loops, includeStart, this) && _version == version;
    }

    /// <summary>Clip time until the earliest exit time of a transition whose conditions hold (infinity when none).</summary>
    private double TimeToNextExit(AnimatorState state)
    {
        var best = double.PositiveInfinity;
        var normalized = _stateTime / state.Length;
        Consider(_controller!.AnyStateTransitions, state, normalized, ref best);
        Consider(state.Transitions, state, normalized, ref best);
        return best;
    }

    private void Consider(IReadOnlyList<AnimatorTransition> transitions, AnimatorState state, double normalized, ref double best)
    {
        for (var i = 0; i < transitions.Count; i++)
        {
            var t = transitions[i];
            if (t.HasExitTime && t.ExitTime > normalized && Allowed(t, state) && ConditionsHold(t))
            {
                best = Math.Min(best, (t.ExitTime - normalized) * state.Length);
            }
        }
    }

    private AnimatorTransition? FindTransition()
    {
        var state = _state!;
        var normalized = _stateTime / state.Length;
        return Ready(_controller!.AnyStateTransitions, state, normalized) ?? Ready(state.Transitions, state, normalized);
    }

    private AnimatorTransition? Ready(IReadOnlyList<AnimatorTransition> transitions, AnimatorState state, double normalized)
    {
        for (var i = 0; i < transitions.Count; i++)
        {
            var t = transitions[i];
            if (Allowed(t, state) && (!t.HasExitTime || normalized >= t.ExitTime - ExitTimeSlack) && ConditionsHold(t))
            {
                return t;
            }
        }
        return null;
    }

    private static bool Allowed(AnimatorTransition t, AnimatorState state) => t.From is not null || t.To != state || t.CanTransitionToSelf;

    private bool ConditionsHold(AnimatorTransition t)
    {
        var conditions = t.Conditions;
        for (var i = 0; i < conditions.Count; i++)
        {
            var c = conditions[i];
            var holds = c.Mode switch
            {
                AnimatorConditionMode.Trigger => _triggers.Contains(c.Parameter),
                AnimatorConditionMode.If => GetBool(c.Parameter),
                AnimatorConditionMode.IfNot => !GetBool(c.Parameter),
                AnimatorConditionMode.Greater => GetFloat(c.Parameter) > c.Threshold,
                _ => GetFloat(c.Parameter) < c.Threshold,
            };
            if (!holds)
            {
                return false;
            }
        }
        return true;
    }

    private void Take(AnimatorTransition transition)
    {
        var conditions = transition.Conditions;
        for (var i = 0; i < conditions.Count; i++)
        {
            var c = conditions[i];
            if (c.Mode == AnimatorConditionMode.Trigger)
            {
                _triggers.Remove(c.Parameter);
            }
        }
        Enter(transition.To);
    }

    private void Enter(AnimatorState state)
    {
        _state = state;
        _stateTime = 0;
        _atStart = true;
        _version++;
    }

    private void EnsureState()
    {
        if (_state is null && _controller?.DefaultState is { } initial)
        {
            Enter(initial);
        }
    }

    private void Check(string name, AnimatorParameterKind kind)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (_controller is null || !_controller.Parameters.TryGetValue(name, out var declared) || declared != kind)
        {
            if (_warnedParameters.Add(name))
            {
                Log.Warn($"ANIMATION: animator on {Name} has no {kind.ToString().ToLowerInvariant()} parameter \"{name}\".");
            }
        }
    }

    private static void RequireLayer(int layer)
    {
        if (layer != 0)
        {
            throw new ArgumentOutOfRangeException(nameof(layer), layer, "Animators here have one layer, 0.");
        }
    }
}
