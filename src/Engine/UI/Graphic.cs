namespace Swish.Engine;

/// <summary>
/// Base of everything a canvas draws: a colour (alpha included), an optional material whose colour multiplies it,
/// and whether the pointer can hit it. Hits bubble from the graphic's object to the nearest ancestor that
/// handles the event, so a label inside a button still clicks the button.
/// </summary>
public abstract class Graphic : Component
{
    [SerializeField] private Color _color = Color.White;
    [SerializeField] private bool _raycastTarget = true;
    [SerializeField] private bool _maskable = true;
    private Material? _material;

    public Color Color
    {
        get => _color;
        set => _color = value;
    }

    /// <summary>The alpha of <see cref="Color"/>, 0..1.</summary>
    public float Alpha
    {
        get => _color.Af;
        set => _color = _color.WithAlpha(value);
    }

    /// <summary>Whether the pointer can hit this graphic (the event system and "is the pointer over UI" see it).</summary>
    public bool RaycastTarget
    {
        get => _raycastTarget;
        set => _raycastTarget = value;
    }

    /// <summary>Whether a <see cref="RectMask2D"/> above it cuts its hits (drawing is always clipped).</summary>
    public bool Maskable
    {
        get => _maskable;
        set => _maskable = value;
    }

    /// <summary>
    /// A material of this graphic alone (made on first use, white), whose colour multiplies the graphic's: fading
    /// its alpha fades the picture. Not copied by Instantiate, so copies never fade each other.
    /// </summary>
    public Material Material
    {
        get => _material ??= new Material(Color.White, null, "UI");
        set => _material = value ?? throw new ArgumentNullException(nameof(value));
    }

    public UiRect Rect => SceneObject.GetComponent<UiRect>() ?? SceneObject.AddComponent<UiRect>();

    /// <summary>The screen rectangle (pixels, y down) the last UI pass laid it out in.</summary>
    public RectF LastScreenRect { get; internal set; }

    /// <summary>Multiplied in by a control's colour tint (hover, press, disabled); white when no control tints it.</summary>
    internal Color Tint { get; set; } = Color.White;

    protected override void Awake()
    {
        if (SceneObject.GetComponent<UiRect>() is null)
        {
            SceneObject.AddComponent<UiRect>();
        }
    }

    /// <summary>Adds this graphic's draw commands for a screen rectangle, with the colour already tinted and faded.</summary>
    internal abstract void Populate(UiDrawList into, in RectF screen, float pixelsPerUnit, Color color);

    internal Color FinalColor(float groupAlpha)
    {
        var c = _color * Tint;
        if (_material is not null)
        {
            c *= _material.Color;
        }
        return groupAlpha >= 1f ? c : c.WithAlpha(c.Af * groupAlpha);
    }
}
