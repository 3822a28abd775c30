using System.Numerics;

namespace Swish.Engine;

/// <summary>
/// The rectangle of a UI element, laid out in its parent's rectangle by anchors (0..1 of the parent, from the
/// bottom-left), a pivot (0..1 of its own size), an anchored position (pivot to anchor point) and a size delta
/// (size beyond what the anchors span). Local space is canvas units with y up, as in the usual UI tools;
/// world space is screen pixels with y down (the canvas root flips and scales), so
/// <c>Transform.Position = (W / 2, H / 2, 0)</c> puts the pivot at the centre of the window.
/// The object's <see cref="Transform.LocalPosition"/> is kept in step: writing it (or tweening it) moves the
/// anchored position, and the anchored position is what stays when the parent's size changes.
/// </summary>
public sealed class UiRect : Component
{
    [SerializeField] private Vector2 _anchorMin = new(0.5f, 0.5f);
    [SerializeField] private Vector2 _anchorMax = new(0.5f, 0.5f);
    [SerializeField] private Vector2 _pivot = new(0.5f, 0.5f);
    [SerializeField] private Vector2 _sizeDelta = new(100f, 100f);
    [SerializeField] private Vector2 _anchoredPosition;
    [SerializeField] private Vector2 _lastLocal;
    [SerializeField] private bool _synced;
    private Vector2 _lastReference;
    private Transform? _lastParent;
    private Vector2 _size;

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set { Refresh(); _anchorMin = value; Refresh(); }
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set { Refresh(); _anchorMax = value; Refresh(); }
    }

    public Vector2 Pivot
    {
        get => _pivot;
        set { Refresh(); _pivot = value; Refresh(); }
    }

    /// <summary>Size beyond the span of the anchors; with both anchors at one point it is the size.</summary>
    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set { Refresh(); _sizeDelta = value; Refresh(); }
    }

    /// <summary>Position of the pivot relative to the anchor point, canvas units, y up.</summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            Refresh();
            return _anchoredPosition;
        }
        set
        {
            Refresh();
            _anchoredPosition = value;
            Refresh();
        }
    }

    /// <summary>Width and height in canvas units.</summary>
    public Vector2 Size
    {
        get
        {
            Refresh();
            return _size;
        }
    }

    /// <summary>The rectangle in local space (canvas units, y up): X, Y is the bottom-left corner.</summary>
    public RectF Rect
    {
        get
        {
            Refresh();
            return LocalRect();
        }
    }

    /// <summary>The pivot's world position in screen pixels (y down); setting it moves the element.</summary>
    public Vector3 WorldPosition
    {
        get
        {
            Refresh();
            return Transform.Position;
        }
        set
        {
            Refresh();
            Transform.Position = value;
            Refresh();
        }
    }

    /// <summary>The rectangle on the screen in pixels (top-left corner, y down), through every parent's scale.</summary>
    public RectF ScreenRect
    {
        get
        {
            Refresh();
            return ToScreen(Transform.LocalToWorld);
        }
    }

    /// <summary>Anchors and pivot at once (for instance all at (0.5, 1) for a top-centre element).</summary>
    public void SetAnchors(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot)
    {
        Refresh();
        _anchorMin = anchorMin;
        _anchorMax = anchorMax;
        _pivot = pivot;
        Refresh();
    }

    /// <summary>Stretches over the whole parent with no margin.</summary>
    public void Stretch()
    {
        Refresh();
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        _sizeDelta = Vector2.Zero;
        _anchoredPosition = Vector2.Zero;
        Refresh();
    }

    /// <summary>Sets the width (axis 0) or height (axis 1) whatever the anchors span.</summary>
    public void SetSizeWithCurrentAnchors(int axis, float size)
    {
        if (axis is < 0 or > 1)
        {
            throw new ArgumentOutOfRangeException(nameof(axis), axis, "Axis 0 is the width, 1 the height.");
        }
        Refresh();
        var parent = ParentSize();
        if (axis == 0)
        {
            _sizeDelta.X = size - parent.X * (_anchorMax.X - _anchorMin.X);
        }
        else
        {
            _sizeDelta.Y = size - parent.Y * (_anchorMax.Y - _anchorMin.Y);
        }
        Refresh();
    }

    /// <summary>The four corners in world space (screen pixels): bottom-left, top-left, top-right, bottom-right of the local rectangle.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4)
        {
            throw new ArgumentException("Four corners are needed.", nameof(corners));
        }
        Refresh();
        var r = LocalRect();
        var m = Transform.LocalToWorld;
        corners[0] = FusedMath.Transform(new Vector3(r.X, r.Y, 0f), m);
        corners[1] = FusedMath.Transform(new Vector3(r.X, r.Bottom, 0f), m);
        corners[2] = FusedMath.Transform(new Vector3(r.Right, r.Bottom, 0f), m);
        corners[3] = FusedMath.Transform(new Vector3(r.Right, r.Y, 0f), m);
    }

    /// <summary>A screen point (pixels, y down) in this element's local space (canvas units, y up, origin at the pivot).</summary>
    public Vector2 ScreenToLocal(Vector2 screen)
    {
        Refresh();
        var local = Transform.InverseTransformPoint(new Vector3(screen, 0f));
        return new Vector2(local.X, local.Y);
    }

    public bool ContainsScreenPoint(Vector2 screen) => ScreenRect.Contains(screen);

    /// <summary>Brings the layout up to date through every parent (the UI pass does this each frame on its own).</summary>
    public void Refresh()
    {
        var parent = ParentRect();
        parent?.Refresh();
        SyncWith(parent);
    }

    /// <summary>One step of the layout, the parent being up to date already.</summary>
    internal void SyncWith(UiRect? parent)
    {
        if (parent is null && SceneObject.GetComponent<Canvas>() is { } canvas)
        {
            canvas.DriveRoot(this);
            return;
        }
        var parentSize = parent?._size ?? Vector2.Zero;
        var parentPivot = parent?._pivot ?? Vector2.Zero;
        _size = parentSize * (_anchorMax - _anchorMin) + _sizeDelta;
        var reference = -parentPivot * parentSize + parentSize * FusedMath.Lerp(_anchorMin, _anchorMax, _pivot);
        var local = Transform.LocalPosition;
        var current = new Vector2(local.X, local.Y);
        var parentTransform = Transform.Parent;
        if (!_synced)
        {
            _anchoredPosition = current - reference;
            _synced = true;
        }
        else if (current != _lastLocal)
        {
            // Someone wrote the local position (a tween, the game); after a change of parent it was meant in the new one.
            _anchoredPosition = current - (parentTransform == _lastParent ? _lastReference : reference);
        }
        var wanted = reference + _anchoredPosition;
        if (wanted != current)
        {
            Transform.LocalPosition = new Vector3(wanted, local.Z);
        }
        _lastLocal = wanted;
        _lastReference = reference;
        _lastParent = parentTransform;
    }

    /// <summary>Set by the canvas for its own root rectangle.</summary>
    internal void SetRootLayout(Vector2 size)
    {
        _anchorMin = new Vector2(0.5f, 0.5f);
        _anchorMax = new Vector2(0.5f, 0.5f);
        _pivot = new Vector2(0.5f, 0.5f);
        _sizeDelta = size;
        _size = size;
        _anchoredPosition = Vector2.Zero;
        var local = Transform.LocalPosition;
        _lastLocal = new Vector2(local.X, local.Y);
        _synced = true;
        _lastParent = Transform.Parent;
    }

    /// <summary>
    /// Layout groups place children with this: anchored to the parent's top-left corner, the rectangle's top-left
    /// corner <paramref name="fromTopLeft"/> in (x right, y down) from there, with a given size.
    /// </summary>
    internal void PlaceFromTopLeft(Vector2 fromTopLeft, Vector2 size)
    {
        Refresh();
        var corner = new Vector2(0f, 1f);
        var anchored = new Vector2(fromTopLeft.X + _pivot.X * size.X, -fromTopLeft.Y - (1f - _pivot.Y) * size.Y);
        if (_anchorMin == corner && _anchorMax == corner && _sizeDelta == size && _anchoredPosition == anchored)
        {
            return;
        }
        _anchorMin = corner;
        _anchorMax = corner;
        _sizeDelta = size;
        _anchoredPosition = anchored;
        Refresh();
    }

    internal RectF LocalRect() => new(-_pivot.X * _size.X, -_pivot.Y * _size.Y, _size.X, _size.Y);

    /// <summary>The screen rectangle under a given local-to-world matrix (the axis-aligned bounds of the corners).</summary>
    internal RectF ToScreen(in Matrix4x4 localToWorld)
    {
        var r = LocalRect();
        var a = FusedMath.Transform(new Vector3(r.X, r.Y, 0f), localToWorld);
        var b = FusedMath.Transform(new Vector3(r.Right, r.Bottom, 0f), localToWorld);
        var c = FusedMath.Transform(new Vector3(r.X, r.Bottom, 0f), localToWorld);
        var d = FusedMath.Transform(new Vector3(r.Right, r.Y, 0f), localToWorld);
        var minX = MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X));
        var maxX = MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X));
        var minY = MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y));
        var maxY = MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y));
        return new RectF(minX, minY, maxX - minX, maxY - minY);
    }

    private UiRect? ParentRect() => Transform.Parent?.SceneObject.GetComponent<UiRect>();

    private Vector2 ParentSize()
    {
        var parent = ParentRect();
        return parent is null ? Vector2.Zero : parent._size;
    }
}
