namespace Swish.Engine;

/// <summary>
/// Plays named clips on its object, one at a time, with a queue (the legacy-animation style). Each frame the
/// playhead moves by the frame time (game or real, see <see cref="UpdateMode"/>) times <see cref="Speed"/> times
/// the clip's own speed; curves are applied and every event the playhead crossed fires exactly once, including
/// events at 0 on the first step and at the end when the clip reaches it.
/// <code>
/// var player = figure.AddComponent&lt;ClipPlayer&gt;();
/// player.AddClip(aim);
/// player.AddClip(fire);           // fire has AddEvent(0.25f, "shootEndEvent") and AddEvent(fire.Length, "animOver")
/// player.PlayQueued("aim");       // starts now: nothing plays
/// player.PlayQueued("fire");      // starts when aim ends, with the time aim ran over
/// </code>
/// </summary>
public sealed class ClipPlayer : Component, IAnimationStep, IPlaybackOwner
{
    // Several very short queued clips may end within one frame; each pass of the step loop handles one.
    private const int MaxClipsPerStep = 16;

    [SerializeField] private List<AnimationClip> _clips = new();
    [SerializeField] private List<string> _clipNames = new();
    [SerializeField] private AnimationClip? _defaultClip;
    [SerializeField] private bool _playAutomatically = true;
    [SerializeField] private float _speed = 1f;
    [SerializeField] private AnimationUpdateMode _updateMode;
    private readonly List<ClipState> _states = new();
    private readonly List<ClipState> _queue = new();
    private readonly ClipBindingCache _bindings = new();
    private ClipState? _current;
    private int _version;

    /// <summary>Played when the component starts, if <see cref="PlayAutomatically"/>; added to the clips.</summary>
    public AnimationClip? DefaultClip
    {
        get => _defaultClip;
        set
        {
            _defaultClip = value;
            if (value is not null && GetState(value.Name) is null)
            {
                AddClip(value);
            }
        }
    }

    public bool PlayAutomatically
    {
        get => _playAutomatically;
        set => _playAutomatically = value;
    }

    /// <summary>Speed of everything this player plays, 0 or more.</summary>
    public float Speed
    {
        get => _speed;
        set
        {
            if (!(value >= 0) || float.IsInfinity(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "A player plays at speed 0 or more.");
            }
            _speed = value;
        }
    }

    public AnimationUpdateMode UpdateMode
    {
        get => _updateMode;
        set => _updateMode = value;
    }

    /// <summary>The state of each clip, in the order added.</summary>
    public IReadOnlyList<ClipState> States
    {
        get
        {
            SyncStates();
            return _states;
        }
    }

    /// <summary>A clip plays (a clamped clip at its end still counts).</summary>
    public bool IsPlaying => _current is not null;

    /// <summary>The clip that plays, or none.</summary>
    public ClipState? Current => _current;

    int IPlaybackOwner.PlaybackVersion => _version;

    public ClipState? this[string name] => GetState(name);

    public void AddClip(AnimationClip clip) => AddClip(clip, clip.Name);

    /// <summary>Adds a clip under a name; a clip already under that name is replaced.</summary>
    public void AddClip(AnimationClip clip, string name)
    {
        ArgumentNullException.ThrowIfNull(clip);
        ArgumentException.ThrowIfNullOrEmpty(name);
        SyncStates();
        for (var i = 0; i < _states.Count; i++)
        {
            if (_states[i].Name == name)
            {
                if (_current == _states[i])
                {
                    Stop();
                }
                _queue.Remove(_states[i]);
                _states[i] = new ClipState(clip, name);
                _clips[i] = clip;
                return;
            }
        }
        _clips.Add(clip);
        _clipNames.Add(name);
        _states.Add(new ClipState(clip, name));
    }

    public ClipState? GetState(string name)
    {
        SyncStates();
        foreach (var state in _states)
        {
            if (state.Name == name)
            {
                return state;
            }
        }
        return null;
    }

    public bool IsPlayingClip(string name) => _current is not null && _current.Name == name;

    /// <summary>
    /// Plays the named clip now, dropping what plays and the queue. A clip that is already playing goes on
    /// without rewinding (call <see cref="Rewind"/> for that). False, with a log line, when there is no such clip.
    /// </summary>
    public bool Play(string name)
    {
        var state = Require(name);
        if (state is null)
        {
            return false;
        }
        _queue.Clear();
        if (_current == state)
        {
            return true;
        }
        Begin(state);
        return true;
    }

    /// <summary>Plays the default clip, or else the first one.</summary>
    public bool Play()
    {
        SyncStates();
        if (_defaultClip is not null)
        {
            return Play(_defaultClip.Name);
        }
        if (_states.Count == 0)
        {
            Log.Warn($"ANIMATION: clip player on {Name} has no clip to play.");
            return false;
        }
        return Play(_states[0].Name);
    }

    /// <summary>Plays the clip after the clip that plays and those queued before it have finished.</summary>
    public bool PlayQueued(string name, QueueMode mode = QueueMode.CompleteOthers)
    {
        var state = Require(name);
        if (state is null)
        {
            return false;
        }
        if (mode == QueueMode.PlayNow || _current is null)
        {
            _queue.Clear();
            Begin(state);
            return true;
        }
        _queue.Add(state);
        return true;
    }

    /// <summary>Moves the named clip's playhead back to its start (its events at 0 fire again).</summary>
    public void Rewind(string name)
    {
        if (GetState(name) is { } state)
        {
            state.Restart();
            if (state == _current)
            {
                _version++;
            }
        }
    }

    /// <summary>Stops everything and empties the queue; the pose stays where it is.</summary>
    public void Stop()
    {
        _queue.Clear();
        _current = null;
        _version++;
    }

    /// <summary>Stops the named clip if it plays (the queue goes on from the next clip) and takes it out of the queue.</summary>
    public void Stop(string name)
    {
        _queue.RemoveAll(s => s.Name == name);
        if (_current is not null && _current.Name == name)
        {
            _current = null;
            _version++;
            StartNextQueued();
        }
    }

    /// <summary>Poses the object as the named clip is at a time, without playing it.</summary>
    public void Sample(string name, float time)
    {
        if (Require(name) is { } state)
        {
            _bindings.For(SceneObject, state.Clip).Sample(time);
        }
    }

    protected override void Start()
    {
        if (_playAutomatically && _defaultClip is not null && _current is null)
        {
            Play(_defaultClip.Name);
        }
    }

    void IAnimationStep.AdvanceAnimation(float deltaTime, float unscaledDeltaTime)
    {
        var real = _updateMode == AnimationUpdateMode.Unscaled ? unscaledDeltaTime : deltaTime;
        for (var pass = 0; pass < MaxClipsPerStep && _current is not null; pass++)
        {
            var state = _current;
            var rate = (double)_speed * state.Speed;
            var leftover = Advance(state, real * rate);
            if (leftover < 0 || _current != state)
            {
                return;
            }
            // The clip ended: the next queued clip gets the real time the finished one ran over.
            real = rate > 0 ? (float)(leftover / rate) : 0f;
            _current = null;
            _version++;
            if (!StartNextQueued())
            {
                return;
            }
        }
    }

    /// <summary>Moves a state's playhead; answers the clip time left over when a once-clip ended, else -1.</summary>
    private double Advance(ClipState state, double delta)
    {
        var binding = _bindings.For(SceneObject, state.Clip);
        var length = (double)state.Clip.Length;
        var from = state.Position;
        var includeStart = state.AtStart;
        state.AtStart = false;
        var to = from + delta;
        var version = _version;
        if (state.WrapMode == WrapMode.Loop && length > 0)
        {
            binding.Sample((float)(to % length));
            var cycles = Math.Floor(to / length);
            state.Position = to - cycles * length;
            binding.FireEvents(from, to, loop: true, includeStart, this);
            return -1;
        }
        var end = Math.Min(to, length);
        state.Position = end;
        binding.Sample((float)end);
        if (!binding.FireEvents(from, end, loop: false, includeStart, this) || _version != version)
        {
            return -1;
        }
        if (to >= length && state.WrapMode == WrapMode.Once)
        {
            return to - length;
        }
        return -1;
    }

    private void Begin(ClipState state)
    {
        state.Restart();
        _current = state;
        _version++;
    }

    private bool StartNextQueued()
    {
        if (_queue.Count == 0)
        {
            return false;
        }
        var next = _queue[0];
        _queue.RemoveAt(0);
        Begin(next);
        return true;
    }

    private ClipState? Require(string name)
    {
        var state = GetState(name);
        if (state is null)
        {
            Log.Warn($"ANIMATION: clip player on {Name} has no clip named \"{name}\".");
        }
        return state;
    }

    /// <summary>A copied player gets its clips from the copied list; its states are made here, once.</summary>
    private void SyncStates()
    {
        if (_states.Count == _clips.Count)
        {
            return;
        }
        _states.Clear();
        for (var i = 0; i < _clips.Count; i++)
        {
            _states.Add(new ClipState(_clips[i], i < _clipNames.Count ? _clipNames[i] : _clips[i].Name));
        }
    }
}
