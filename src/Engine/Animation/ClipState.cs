namespace Swish.Engine;

/// <summary>The playback of one clip in a <see cref="ClipPlayer"/>: its speed, wrap mode and playhead.</summary>
public sealed class ClipState
{
    private float _speed = 1f;

    internal ClipState(AnimationClip clip, string name)
    {
        Clip = clip;
        Name = name;
        WrapMode = clip.WrapMode;
    }

    public string Name { get; }

    public AnimationClip Clip { get; }

    public float Length => Clip.Length;

    /// <summary>Playback speed of this clip, 0 or more, multiplied by the player's speed.</summary>
    public float Speed
    {
        get => _speed;
        set
        {
            if (!(value >= 0) || float.IsInfinity(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "A clip plays at speed 0 or more.");
            }
            _speed = value;
        }
    }

    public WrapMode WrapMode { get; set; }

    /// <summary>Playhead in seconds (within one cycle for a looping clip).</summary>
    public float Time => (float)Position;

    public float NormalizedTime => Clip.Length > 0 ? (float)(Position / Clip.Length) : 1f;

    internal double Position { get; set; }

    /// <summary>The next step is the first of this play, so events at its start time fire too.</summary>
    internal bool AtStart { get; set; }

    internal void Restart()
    {
        Position = 0;
        AtStart = true;
    }
}
