namespace Swish.Engine;

/// <summary>
/// A picture (or a plain, optionally rounded panel when it has no sprite) stretched over its rectangle,
/// cut by a fill amount for bars and radial timers.
/// </summary>
public sealed class Image : Graphic
{
    [SerializeField] private Texture? _sprite;
    [SerializeField] private float _fillAmount = 1f;
    [SerializeField] private FillMethod _fillMethod = FillMethod.Horizontal;
    [SerializeField] private bool _fillFromEnd;
    [SerializeField] private bool _preserveAspect;
    [SerializeField] private float _cornerRadius;

    public Texture? Sprite
    {
        get => _sprite;
        set => _sprite = value;
    }

    /// <summary>0..1: the share of the picture drawn (1 = whole).</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public FillMethod FillMethod
    {
        get => _fillMethod;
        set => _fillMethod = value;
    }

    /// <summary>Fill from the right (top, or counter-clockwise) instead of the left (bottom, clockwise).</summary>
    public bool FillFromEnd
    {
        get => _fillFromEnd;
        set => _fillFromEnd = value;
    }

    /// <summary>Fit the sprite inside the rectangle keeping its width-to-height ratio, centred.</summary>
    public bool PreserveAspect
    {
        get => _preserveAspect;
        set => _preserveAspect = value;
    }

    /// <summary>Rounded corners of a plain panel, canvas units.</summary>
    public float CornerRadius
    {
        get => _cornerRadius;
        set => _cornerRadius = MathF.Max(0f, value);
    }

    internal override void Populate(UiDrawList into, in RectF screen, float pixelsPerUnit, Color color)
    {
        var rect = _preserveAspect && _sprite is not null ? Fit(screen, _sprite.Width / (float)_sprite.Height) : screen;
        var plain = _sprite is null && _fillAmount >= 1f;
        into.Add(new UiDrawCommand
        {
            Kind = plain ? UiDrawKind.Rect : UiDrawKind.Image,
            Rect = rect,
            Color = color,
            Texture = _sprite,
            CornerRadius = _cornerRadius * pixelsPerUnit,
            FillAmount = _fillAmount,
            FillMethod = _fillMethod,
            FillFromEnd = _fillFromEnd,
        });
    }

    private static RectF Fit(in RectF r, float aspect)
    {
        if (r.Width <= 0 || r.Height <= 0)
        {
            return r;
        }
        if (r.Width / r.Height > aspect)
        {
            var w = r.Height * aspect;
            return new RectF(r.X + (r.Width - w) / 2f, r.Y, w, r.Height);
        }
        var h = r.Width / aspect;
        return new RectF(r.X, r.Y + (r.Height - h) / 2f, r.Width, h);
    }
}
