using System.Numerics;

namespace Swish.Engine;

/// <summary>
/// One running tween: drives a property from its value at the start (after the delay) to a target over a
/// duration, with an easing, in game time (default) or unscaled time. Made by the static factories
/// (<see cref="Move(Transform, Vector3, float)"/>, <see cref="Fade(Graphic, float, float)"/>, ...) and set up
/// fluently. Tween objects are pooled: once a tween has completed or been killed the object is reused, so keep
/// a <see cref="Handle"/> rather than the tween when you need it later.
/// </summary>
public sealed partial class Tween
{
    private TweenProperty _property;
    private Transform? _transform;
    private UiRect? _rect;
    private Graphic? _graphic;
    private CanvasGroup? _group;
    private Material? _material;
    private Action<float>? _onValue;
    private Action? _onComplete;
    private SceneObject? _owner;
    private Component? _component;
    private object? _target;
    private int _axis;
    private Vector4 _from;
    private Vector4 _to;
    private bool _fromGiven;
    private float _duration;
    private float _delayLeft;
    private float _elapsed;
    private bool _started;
    private Ease _ease;
    private bool _unscaled;
    private TweenRunner? _runner;

    internal Tween()
    {
    }

    /// <summary>Changes every time the pooled object is reused.</summary>
    internal int Id { get; private set; }

    public bool IsActive { get; private set; }

    public float Duration => _duration;

    /// <summary>Seconds run since the delay ended.</summary>
    public float Elapsed => _elapsed;

    public TweenHandle Handle => new(this);

    public Tween SetEase(Ease ease)
    {
        _ease = ease;
        return this;
    }

    /// <summary>Waits this many seconds (of the tween's own clock) before starting; the start value is read then.</summary>
    public Tween SetDelay(float seconds)
    {
        if (seconds < 0 || float.IsNaN(seconds))
        {
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A delay cannot be negative.");
        }
        _delayLeft = seconds;
        return this;
    }

    /// <summary>Runs on unscaled time, so it plays while the time scale is 0.</summary>
    public Tween SetUnscaled(bool unscaled = true)
    {
        _unscaled = unscaled;
        return this;
    }

    /// <summary>Called once when the tween reaches its end (not when it is killed without completing).</summary>
    public Tween OnComplete(Action? callback)
    {
        _onComplete = callback;
        return this;
    }

    /// <summary>Stops the tween when this object is destroyed (value and material tweens have no object of their own).</summary>
    public Tween SetLink(SceneObject? owner)
    {
        _owner = owner;
        return this;
    }

    /// <summary>Starts from this value instead of the property's value at the start.</summary>
    public Tween From(Vector3 value)
    {
        _from = new Vector4(value, 0f);
        _fromGiven = true;
        return this;
    }

    public Tween From(float value)
    {
        _from = new Vector4(value, 0f, 0f, 0f);
        _fromGiven = true;
        return this;
    }

    /// <summary>Stops the tween; with complete it first jumps to the end and fires the completion.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive)
        {
            return;
        }
        if (complete && !TargetGone())
        {
            if (!_started)
            {
                Begin();
            }
            Apply(1f);
            IsActive = false;
            FireComplete();
            return;
        }
        IsActive = false;
    }

    internal bool IsUnscaled => _unscaled;

    internal bool Targets(object target) => ReferenceEquals(_target, target) || ReferenceEquals(_owner, target);

    internal void Setup(TweenRunner runner, TweenProperty property, object target, float duration)
    {
        if (duration < 0 || float.IsNaN(duration))
        {
            throw new ArgumentOutOfRangeException(nameof(duration), duration, "A tween cannot last a negative time.");
        }
        _runner = runner;
        _property = property;
        _target = target;
        _duration = duration;
        _ease = Ease.OutQuad;
        IsActive = true;
    }

    internal void Reset()
    {
        Id++;
        IsActive = false;
        _transform = null;
        _rect = null;
        _graphic = null;
        _group = null;
        _material = null;
        _onValue = null;
        _onComplete = null;
        _owner = null;
        _component = null;
        _target = null;
        _runner = null;
        _axis = 0;
        _from = default;
        _to = default;
        _fromGiven = false;
        _duration = 0;
        _delayLeft = 0;
        _elapsed = 0;
        _started = false;
        _unscaled = false;
    }

    /// <summary>One frame of the tween's clock. Completes (and calls back) when the end is reached.</summary>
    internal void Advance(float dt)
    {
        if (!IsActive)
        {
            return;
        }
        if (TargetGone())
        {
            IsActive = false;
            return;
        }
        if (_delayLeft > 0)
        {
            _delayLeft -= dt;
            if (_delayLeft > 0)
            {
                return;
            }
            dt = -_delayLeft;
            _delayLeft = 0;
        }
        if (!_started)
        {
            Begin();
        }
        _elapsed += dt;
        if (_elapsed >= _duration)
        {
            _elapsed = _duration;
            Apply(1f);
            IsActive = false;
            FireComplete();
            return;
        }
        Apply(Easing.Evaluate(_ease, _elapsed / _duration));
    }

    private bool TargetGone() =>
        _owner is { IsDestroyed: true } || _component is { IsDestroyed: true } || _transform is { SceneObject.IsDestroyed: true };

    private void Begin()
    {
        _started = true;
        if (!_fromGiven)
        {
            _from = Read();
        }
    }

    private void FireComplete()
    {
        var callback = _onComplete;
        _onComplete = null;
        if (callback is null)
        {
            return;
        }
        try
        {
            callback();
        }
        catch (Exception e)
        {
            _runner?.Runtime.ReportFault(e, null);
        }
    }
}
