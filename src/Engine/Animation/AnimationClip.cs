using System.Diagnostics.CodeAnalysis;
using System.Numerics;

namespace Swish.Engine;

/// <summary>
/// Keyframed curves on named properties of an object and its children, plus events at times. A curve targets a
/// child by a relative path ("" is the animated object itself, "Arm/Hand" a grandchild) and either a transform
/// channel ("localPosition.x", "localEulerAngles.y", "localRotation.w", "localScale.z") or a float field or
/// property of a component type (typeof(CanvasGroup), "Alpha"). Clips are shared data; players bind them to
/// their own objects.
/// <code>
/// var pop = new AnimationClip("show", 0.3f)
///     .AnimateLocalScale("", (0f, Vector3.Zero), (0.2f, new Vector3(1.1f)), (0.3f, Vector3.One))
///     .AddEvent(new AnimationEvent(0.3f, "OnShown"));
/// </code>
/// </summary>
public sealed class AnimationClip
{
    private readonly List<CurveTrack> _curves = new();
    private readonly List<AnimationEvent> _events = new();
    private float _length;

    public AnimationClip(string name, float length)
    {
        ArgumentNullException.ThrowIfNull(name);
        Name = name;
        Length = length;
    }

    public string Name { get; }

    /// <summary>Seconds from start to end.</summary>
    public float Length
    {
        get => _length;
        set
        {
            if (!(value >= 0) || float.IsInfinity(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "A clip lasts 0 s or more.");
            }
            _length = value;
            Version++;
        }
    }

    /// <summary>What a clip player does at the end; an animator state loops when this is <see cref="WrapMode.Loop"/>.</summary>
    public WrapMode WrapMode { get; set; } = WrapMode.Once;

    /// <summary>The events in time order.</summary>
    public IReadOnlyList<AnimationEvent> Events => _events;

    internal IReadOnlyList<CurveTrack> Curves => _curves;

    /// <summary>Bumped on every change, so bound copies know to rebind.</summary>
    internal int Version { get; private set; }

    public AnimationClip SetCurve(string relativePath, [DynamicallyAccessedMembers(ComponentMembers.Reflected)] Type type, string propertyName, AnimationCurve curve)
    {
        ArgumentNullException.ThrowIfNull(relativePath);
        ArgumentNullException.ThrowIfNull(type);
        ArgumentNullException.ThrowIfNull(curve);
        ArgumentException.ThrowIfNullOrEmpty(propertyName);
        var channel = -1;
        if (type == typeof(Transform))
        {
            channel = TransformChannels.IndexOf(propertyName);
            if (channel < 0)
            {
                throw new ArgumentException($"\"{propertyName}\" is not an animatable transform channel; use {TransformChannels.Names}.", nameof(propertyName));
            }
        }
        else if (!typeof(Component).IsAssignableFrom(type))
        {
            throw new ArgumentException($"{type.Name} is neither Transform nor a component type.", nameof(type));
        }
        else
        {
            MemberSetter.For(type, propertyName);
        }
        _curves.RemoveAll(c => c.Path == relativePath && c.Type == type && c.Property == propertyName);
        _curves.Add(new CurveTrack(relativePath, type, propertyName, channel, curve));
        Version++;
        return this;
    }

    public AnimationClip AnimateLocalPosition(string relativePath, params (float Time, Vector3 Value)[] keys) =>
        SetVector(relativePath, "localPosition", keys);

    /// <summary>Euler angles in degrees, interpolated per axis (so 0 to 360 is a whole turn).</summary>
    public AnimationClip AnimateLocalEulerAngles(string relativePath, params (float Time, Vector3 Value)[] keys) =>
        SetVector(relativePath, "localEulerAngles", keys);

    public AnimationClip AnimateLocalScale(string relativePath, params (float Time, Vector3 Value)[] keys) =>
        SetVector(relativePath, "localScale", keys);

    /// <summary>Rotations as quaternions, blended component-wise and normalised (the shorter way when keys agree in sign).</summary>
    public AnimationClip AnimateLocalRotation(string relativePath, params (float Time, Quaternion Value)[] keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        var x = new Keyframe[keys.Length];
        var y = new Keyframe[keys.Length];
        var z = new Keyframe[keys.Length];
        var w = new Keyframe[keys.Length];
        var previous = Quaternion.Identity;
        for (var i = 0; i < keys.Length; i++)
        {
            var (t, q) = keys[i];
            if (i > 0 && Quaternion.Dot(previous, q) < 0)
            {
                q = Quaternion.Negate(q);
            }
            previous = q;
            x[i] = new Keyframe(t, q.X);
            y[i] = new Keyframe(t, q.Y);
            z[i] = new Keyframe(t, q.Z);
            w[i] = new Keyframe(t, q.W);
        }
        SetCurve(relativePath, typeof(Transform), "localRotation.x", new AnimationCurve(x));
        SetCurve(relativePath, typeof(Transform), "localRotation.y", new AnimationCurve(y));
        SetCurve(relativePath, typeof(Transform), "localRotation.z", new AnimationCurve(z));
        return SetCurve(relativePath, typeof(Transform), "localRotation.w", new AnimationCurve(w));
    }

    /// <summary>A float field or property of a component on the object at the path.</summary>
    public AnimationClip AnimateFloat(string relativePath, [DynamicallyAccessedMembers(ComponentMembers.Reflected)] Type componentType, string member, params (float Time, float Value)[] keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        var frames = new Keyframe[keys.Length];
        for (var i = 0; i < keys.Length; i++)
        {
            frames[i] = new Keyframe(keys[i].Time, keys[i].Value);
        }
        return SetCurve(relativePath, componentType, member, new AnimationCurve(frames));
    }

    public AnimationClip AddEvent(AnimationEvent animationEvent)
    {
        ArgumentNullException.ThrowIfNull(animationEvent);
        var at = _events.Count;
        while (at > 0 && _events[at - 1].Time > animationEvent.Time)
        {
            at--;
        }
        _events.Insert(at, animationEvent);
        Version++;
        return this;
    }

    public AnimationClip AddEvent(float time, string functionName) => AddEvent(new AnimationEvent(time, functionName));

    private AnimationClip SetVector(string relativePath, string property, (float Time, Vector3 Value)[] keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        var x = new Keyframe[keys.Length];
        var y = new Keyframe[keys.Length];
        var z = new Keyframe[keys.Length];
        for (var i = 0; i < keys.Length; i++)
        {
            x[i] = new Keyframe(keys[i].Time, keys[i].Value.X);
            y[i] = new Keyframe(keys[i].Time, keys[i].Value.Y);
            z[i] = new Keyframe(keys[i].Time, keys[i].Value.Z);
        }
        SetCurve(relativePath, typeof(Transform), property + ".x", new AnimationCurve(x));
        SetCurve(relativePath, typeof(Transform), property + ".y", new AnimationCurve(y));
        return SetCurve(relativePath, typeof(Transform), property + ".z", new AnimationCurve(z));
    }

    public override string ToString() => $"{Name} ({Length:0.###} s)";

    internal readonly record struct CurveTrack(
        string Path,
        [DynamicallyAccessedMembers(ComponentMembers.Reflected)][property: DynamicallyAccessedMembers(ComponentMembers.Reflected)] Type Type,
        string Property, int Channel, AnimationCurve Curve);
}
