namespace Swish.Engine;

/// <summary>A named state of an animator: the clip it plays (looping when the clip's wrap mode is Loop) and its speed.</summary>
public sealed class AnimatorState
{
    private readonly List<AnimatorTransition> _transitions = new();
    private float _speed = 1f;

    internal AnimatorState(string name, AnimationClip? clip, float speed)
    {
        Name = name;
        Clip = clip;
        Speed = speed;
    }

    public string Name { get; }

    /// <summary>The clip; a state without one lasts 1 s for its normalised time and exit times.</summary>
    public AnimationClip? Clip { get; }

    public float Speed
    {
        get => _speed;
        set
        {
            if (!(value >= 0) || float.IsInfinity(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "A state plays at speed 0 or more.");
            }
            _speed = value;
        }
    }

    /// <summary>Seconds of one play, the unit of normalised time.</summary>
    public float Length => Clip is { Length: > 0 } clip ? clip.Length : 1f;

    public bool Loops => Clip is { WrapMode: WrapMode.Loop, Length: > 0 };

    public IReadOnlyList<AnimatorTransition> Transitions => _transitions;

    internal void AddTransition(AnimatorTransition transition) => _transitions.Add(transition);

    public override string ToString() => Name;
}
