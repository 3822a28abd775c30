using System.Numerics;

namespace Swish.Engine;

/// <summary>
/// A scroll view: dragging moves its <see cref="Content"/> inside the <see cref="Viewport"/> (which clips it), kept
/// within the content's ends, with optional inertia after release. The normalised position runs 0 (left or bottom
/// end of the content in view) to 1 (right or top end). The content is a child of the viewport. Horizontal by
/// default; inertia runs in unscaled time, so the view scrolls while the game is paused.
/// </summary>
public sealed class ScrollRect : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    [SerializeField] private UiRect? _content;
    [SerializeField] private UiRect? _viewport;
    [SerializeField] private bool _horizontal = true;
    [SerializeField] private bool _vertical;
    [SerializeField] private bool _inertia = true;
    [SerializeField] private float _decelerationRate = 0.135f;
    private bool _dragging;
    private Vector2 _pointerStart;
    private Vector2 _contentStart;
    private Vector2 _velocity;
    private Vector2 _previousPosition;
    private Vector2 _reportedPosition = new(float.NaN);

    /// <summary>Called with the normalised position whenever the content moves. Not copied by Instantiate.</summary>
    public UiEvent<Vector2> OnValueChanged { get; } = new();

    public UiRect? Content
    {
        get => _content;
        set => _content = value;
    }

    /// <summary>The clipping window; the scroll view's own rectangle when not set.</summary>
    public UiRect? Viewport
    {
        get => _viewport;
        set
        {
            _viewport = value;
            EnsureClip();
        }
    }

    public bool Horizontal
    {
        get => _horizontal;
        set => _horizontal = value;
    }

    public bool Vertical
    {
        get => _vertical;
        set => _vertical = value;
    }

    public bool Inertia
    {
        get => _inertia;
        set => _inertia = value;
    }

    /// <summary>Share of the speed kept after one second of coasting.</summary>
    public float DecelerationRate
    {
        get => _decelerationRate;
        set => _decelerationRate = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Canvas units per second of the coasting content.</summary>
    public Vector2 Velocity
    {
        get => _velocity;
        set => _velocity = value;
    }

    public bool IsDragging => _dragging;

    public float HorizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(0, value);
    }

    public float VerticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(1, value);
    }

    public Vector2 NormalizedPosition
    {
        get => new(GetNormalized(0), GetNormalized(1));
        set
        {
            SetNormalized(0, value.X);
            SetNormalized(1, value.Y);
        }
    }

    public void StopMovement() => _velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData eventData)
    {
        var view = ViewRect;
        if (_content is null || view is null || !CanvasGroup.AllowsInteraction(SceneObject))
        {
            return;
        }
        _dragging = true;
        _velocity = Vector2.Zero;
        // From the press, not from where the drag threshold was passed, so the content stays under the finger.
        _pointerStart = view.ScreenToLocal(eventData.PressPosition);
        _contentStart = _content.AnchoredPosition;
    }

    public void OnDrag(PointerEventData eventData)
    {
        var view = ViewRect;
        if (!_dragging || _content is null || view is null)
        {
            return;
        }
        var moved = view.ScreenToLocal(eventData.Position) - _pointerStart;
        var target = _contentStart + new Vector2(_horizontal ? moved.X : 0f, _vertical ? moved.Y : 0f);
        _content.AnchoredPosition = target;
        Clamp();
    }

    public void OnEndDrag(PointerEventData eventData) => _dragging = false;

    protected override void Awake() => EnsureClip();

    protected override void OnDisable()
    {
        _dragging = false;
        _velocity = Vector2.Zero;
    }

    protected override void LateUpdate()
    {
        if (_content is null)
        {
            return;
        }
        var dt = SceneObject.World!.Runtime.Time.UnscaledDeltaTime;
        var position = _content.AnchoredPosition;
        if (!_dragging && _inertia && _velocity != Vector2.Zero && dt > 0f)
        {
            _velocity *= MathF.Pow(_decelerationRate, dt);
            if (MathF.Abs(_velocity.X) < 1f)
            {
                _velocity.X = 0f;
            }
            if (MathF.Abs(_velocity.Y) < 1f)
            {
                _velocity.Y = 0f;
            }
            _content.AnchoredPosition = position + _velocity * dt;
            var before = _content.AnchoredPosition;
            Clamp();
            var after = _content.AnchoredPosition;
            // Coasting into an end stops there.
            if (after.X != before.X)
            {
                _velocity.X = 0f;
            }
            if (after.Y != before.Y)
            {
                _velocity.Y = 0f;
            }
        }
        else if (_dragging && _inertia && dt > 0f)
        {
            var speed = (position - _previousPosition) / dt;
            _velocity = FusedMath.Lerp(_velocity, speed, MathF.Min(1f, dt * 10f));
        }
        _previousPosition = _content.AnchoredPosition;
        if (_previousPosition != _reportedPosition)
        {
            var first = float.IsNaN(_reportedPosition.X);
            _reportedPosition = _previousPosition;
            if (!first)
            {
                OnValueChanged.Invoke(NormalizedPosition);
            }
        }
    }

    private UiRect? ViewRect => _viewport ?? SceneObject.GetComponent<UiRect>();

    private void EnsureClip()
    {
        var view = ViewRect;
        if (view is not null && view.SceneObject.GetComponent<RectMask2D>() is null)
        {
            view.SceneObject.AddComponent<RectMask2D>();
        }
    }

    /// <summary>Content and view along one axis, in the viewport's local units: (content min, content size, view min, view size).</summary>
    private bool Bounds(int axis, out float contentMin, out float contentSize, out float viewMin, out float viewSize)
    {
        contentMin = contentSize = viewMin = viewSize = 0f;
        var view = ViewRect;
        if (_content is null || view is null)
        {
            return false;
        }
        _content.SceneObject.GetComponent<LayoutGroup>()?.ApplyLayout();
        var viewRect = view.Rect;
        var content = _content.Rect;
        var toView = _content.Transform.LocalToWorld;
        FusedMath.Invert(view.Transform.LocalToWorld, out var fromWorld);
        var m = FusedMath.Multiply(toView, fromWorld);
        var a = FusedMath.Transform(new Vector3(content.X, content.Y, 0f), m);
        var b = FusedMath.Transform(new Vector3(content.Right, content.Bottom, 0f), m);
        if (axis == 0)
        {
            contentMin = MathF.Min(a.X, b.X);
            contentSize = MathF.Abs(b.X - a.X);
            viewMin = viewRect.X;
            viewSize = viewRect.Width;
        }
        else
        {
            contentMin = MathF.Min(a.Y, b.Y);
            contentSize = MathF.Abs(b.Y - a.Y);
            viewMin = viewRect.Y;
            viewSize = viewRect.Height;
        }
        return true;
    }

    private float GetNormalized(int axis)
    {
        if (!Bounds(axis, out var contentMin, out var contentSize, out var viewMin, out var viewSize))
        {
            return 0f;
        }
        var range = contentSize - viewSize;
        if (range <= 0f)
        {
            return viewMin > contentMin + 1e-3f ? 1f : 0f;
        }
        return (viewMin - contentMin) / range;
    }

    private void SetNormalized(int axis, float value)
    {
        if (float.IsNaN(value) || !Bounds(axis, out var contentMin, out var contentSize, out var viewMin, out var viewSize))
        {
            return;
        }
        var range = MathF.Max(0f, contentSize - viewSize);
        var wantedMin = viewMin - Math.Clamp(value, 0f, 1f) * range;
        Shift(axis, wantedMin - contentMin);
    }

    /// <summary>Keeps the content covering the view (or pinned to its start when smaller).</summary>
    private void Clamp()
    {
        for (var axis = 0; axis < 2; axis++)
        {
            if (!Bounds(axis, out var contentMin, out var contentSize, out var viewMin, out var viewSize))
            {
                return;
            }
            var range = MathF.Max(0f, contentSize - viewSize);
            var lowest = viewMin - range;
            var clamped = Math.Clamp(contentMin, lowest, viewMin);
            if (clamped != contentMin)
            {
                Shift(axis, clamped - contentMin);
            }
        }
    }

    private void Shift(int axis, float by)
    {
        if (_content is null || by == 0f)
        {
            return;
        }
        var p = _content.AnchoredPosition;
        _content.AnchoredPosition = axis == 0 ? p with { X = p.X + by } : p with { Y = p.Y + by };
    }
}
