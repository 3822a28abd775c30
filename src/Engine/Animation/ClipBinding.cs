using System.Numerics;

namespace Swish.Engine;

/// <summary>
/// A clip bound to one animated object: its curves resolved to the transforms and components they drive, and its
/// events to the handler methods of the object's components. Built once per player and clip (rebuilt when the clip
/// or the object's components change), so sampling and firing allocate nothing.
/// </summary>
internal sealed class ClipBinding
{
    // A looping clip far shorter than a frame could otherwise fire its events without end in one step.
    private const int MaxCyclesPerStep = 64;

    private readonly SceneObject _root;
    private readonly AnimationClip _clip;
    private readonly List<TransformTarget> _transforms = new();
    private readonly List<(TransformTarget Target, int Channel, AnimationCurve Curve)> _transformCurves = new();
    private readonly List<(Component Target, Action<Component, float> Setter, AnimationCurve Curve)> _floatCurves = new();
    private readonly List<AnimationEventHandler[]> _handlers = new();
    private readonly HashSet<string> _warned = new();
    private int _clipVersion = -1;
    private int _componentCount = -1;

    public ClipBinding(SceneObject root, AnimationClip clip)
    {
        _root = root;
        _clip = clip;
    }

    public AnimationClip Clip => _clip;

    /// <summary>Applies every curve at a time of the clip.</summary>
    public void Sample(float time)
    {
        Refresh();
        foreach (var target in _transforms)
        {
            target.Mask = 0;
        }
        foreach (var (target, channel, curve) in _transformCurves)
        {
            target.Values[channel] = curve.Evaluate(time);
            target.Mask |= 1 << channel;
        }
        foreach (var target in _transforms)
        {
            target.Apply();
        }
        foreach (var (target, setter, curve) in _floatCurves)
        {
            if (!target.Destroyed)
            {
                setter(target, curve.Evaluate(time));
            }
        }
    }

    /// <summary>
    /// Fires the events the playhead crosses going from <paramref name="from"/> to <paramref name="to"/> (seconds
    /// since the clip started, growing across loops): those after <paramref name="from"/>, or at it too when
    /// <paramref name="includeStart"/> (the first step of a play, so events at 0 fire), up to and including
    /// <paramref name="to"/>. False when a handler changed the owner's playback, which ends this step.
    /// </summary>
    public bool FireEvents(double from, double to, bool loop, bool includeStart, IPlaybackOwner owner)
    {
        Refresh();
        if (_clip.Events.Count == 0)
        {
            return true;
        }
        var version = owner.PlaybackVersion;
        double length = _clip.Length;
        if (!loop || length <= 0)
        {
            var end = Math.Min(to, length);
            return from > end || (from == end && !includeStart) || FireRange(from, end, includeStart, owner, version);
        }
        var cycle = Math.Floor(from / length);
        var lastCycle = Math.Floor(to / length);
        var low = from - cycle * length;
        var inclusive = includeStart;
        for (var n = 0; cycle < lastCycle && n < MaxCyclesPerStep; n++, cycle++)
        {
            if (!FireRange(low, length, inclusive, owner, version))
            {
                return false;
            }
            low = 0;
            inclusive = true;
        }
        return FireRange(low, to - lastCycle * length, inclusive, owner, version);
    }

    private bool FireRange(double low, double high, bool inclusive, IPlaybackOwner owner, int version)
    {
        var events = _clip.Events;
        for (var i = 0; i < events.Count; i++)
        {
            var e = events[i];
            if (e.Time > high)
            {
                break;
            }
            if (e.Time < low || (e.Time == low && !inclusive))
            {
                continue;
            }
            var handlers = _handlers[i];
            if (handlers.Length == 0)
            {
                WarnOnce(e.FunctionName, $"ANIMATION: event \"{e.FunctionName}\" of clip \"{_clip.Name}\" on {_root.Name} has no receiver.");
                continue;
            }
            foreach (var handler in handlers)
            {
                handler.Invoke(e);
                if (owner.PlaybackVersion != version)
                {
                    return false;
                }
            }
        }
        return true;
    }

    private void Refresh()
    {
        if (_clipVersion == _clip.Version && _componentCount == _root.Components.Count)
        {
            return;
        }
        _clipVersion = _clip.Version;
        _componentCount = _root.Components.Count;
        _transforms.Clear();
        _transformCurves.Clear();
        _floatCurves.Clear();
        foreach (var track in _clip.Curves)
        {
            var transform = track.Path.Length == 0 ? _root.Transform : _root.Transform.Find(track.Path);
            if (transform is null)
            {
                WarnOnce(track.Path, $"ANIMATION: clip \"{_clip.Name}\" animates \"{track.Path}\", which {_root.Name} does not have.");
                continue;
            }
            if (track.Channel >= 0)
            {
                _transformCurves.Add((TargetFor(transform), track.Channel, track.Curve));
                continue;
            }
            var component = transform.SceneObject.GetComponent(track.Type);
            if (component is null)
            {
                WarnOnce(track.Path + "/" + track.Type.Name, $"ANIMATION: clip \"{_clip.Name}\" animates a {track.Type.Name} at \"{track.Path}\" of {_root.Name}, which has none.");
                continue;
            }
            _floatCurves.Add((component, MemberSetter.For(track.Type, track.Property), track.Curve));
        }
        _handlers.Clear();
        var found = new List<AnimationEventHandler>();
        foreach (var e in _clip.Events)
        {
            found.Clear();
            foreach (var component in _root.Components)
            {
                if (!component.Destroyed && AnimationEventHandler.Find(component, e.FunctionName) is { } handler)
                {
                    found.Add(handler);
                }
            }
            _handlers.Add(found.ToArray());
        }
    }

    private TransformTarget TargetFor(Transform transform)
    {
        foreach (var t in _transforms)
        {
            if (t.Transform == transform)
            {
                return t;
            }
        }
        var target = new TransformTarget(transform);
        _transforms.Add(target);
        return target;
    }

    private void WarnOnce(string key, string line)
    {
        if (_warned.Add(key))
        {
            Log.Warn(line);
        }
    }

    /// <summary>The animated channels of one transform, gathered for one write per property.</summary>
    private sealed class TransformTarget
    {
        private const int PositionMask = 0b111 << TransformChannels.PositionX;
        private const int EulerMask = 0b111 << TransformChannels.EulerX;
        private const int RotationMask = 0b1111 << TransformChannels.RotationX;
        private const int ScaleMask = 0b111 << TransformChannels.ScaleX;

        public TransformTarget(Transform transform)
        {
            Transform = transform;
        }

        public Transform Transform { get; }

        public float[] Values { get; } = new float[TransformChannels.Count];

        public int Mask { get; set; }

        public void Apply()
        {
            if ((Mask & PositionMask) != 0)
            {
                Transform.LocalPosition = Pick(Transform.LocalPosition, TransformChannels.PositionX);
            }
            if ((Mask & EulerMask) != 0)
            {
                // Axes the clip leaves alone keep their value; reading them back is skipped when all three are set.
                var current = (Mask & EulerMask) == EulerMask ? Vector3.Zero : Transform.LocalEulerAngles;
                Transform.LocalEulerAngles = Pick(current, TransformChannels.EulerX);
            }
            if ((Mask & RotationMask) != 0)
            {
                var q = Transform.LocalRotation;
                var r = TransformChannels.RotationX;
                q = new Quaternion(Has(r) ? Values[r] : q.X, Has(r + 1) ? Values[r + 1] : q.Y, Has(r + 2) ? Values[r + 2] : q.Z, Has(r + 3) ? Values[r + 3] : q.W);
                Transform.LocalRotation = q.LengthSquared() > 1e-12f ? Quaternion.Normalize(q) : Quaternion.Identity;
            }
            if ((Mask & ScaleMask) != 0)
            {
                Transform.LocalScale = Pick(Transform.LocalScale, TransformChannels.ScaleX);
            }
        }

        private bool Has(int channel) => (Mask & (1 << channel)) != 0;

        private Vector3 Pick(Vector3 current, int first) => new(
            Has(first) ? Values[first] : current.X,
            Has(first + 1) ? Values[first + 1] : current.Y,
            Has(first + 2) ? Values[first + 2] : current.Z);
    }
}
