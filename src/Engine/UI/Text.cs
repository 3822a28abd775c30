using System.Numerics;

namespace Swish.Engine;

/// <summary>
/// A text label. <see cref="Value"/> holds the string (a member cannot share the class's name). Sizes are canvas
/// units; the draw command carries them in pixels. The shipped font draws Latin letters, digits and the game's
/// Chinese texts; an outline and a drop shadow give the chunky casual look on busy backgrounds.
/// </summary>
public sealed class Text : Graphic
{
    /// <summary>The font every label uses unless told otherwise (a path under Resources, without extension).</summary>
    public const string DefaultFont = "Fonts/Swish-Regular";

    [SerializeField] private string _value = "";
    [SerializeField] private string _font = DefaultFont;
    [SerializeField] private float _fontSize = 32f;
    [SerializeField] private TextAlign _alignment = TextAlign.MiddleCenter;
    [SerializeField] private Color _outlineColor = Color.Black;
    [SerializeField] private float _outlineWidth;
    [SerializeField] private Color _shadowColor = new(0, 0, 0, 128);
    [SerializeField] private Vector2 _shadowOffset;

    public Text()
    {
        // Labels sit inside buttons and panels; letting them catch the pointer would hide the drag-to-shoot court
        // behind every score counter, so only labels that ask for it are hit.
        RaycastTarget = false;
    }

    public string Value
    {
        get => _value;
        set => _value = value ?? "";
    }

    public string Font
    {
        get => _font;
        set => _font = string.IsNullOrEmpty(value) ? DefaultFont : value;
    }

    /// <summary>Height of a line in canvas units.</summary>
    public float FontSize
    {
        get => _fontSize;
        set => _fontSize = MathF.Max(0f, value);
    }

    public TextAlign Alignment
    {
        get => _alignment;
        set => _alignment = value;
    }

    public Color OutlineColor
    {
        get => _outlineColor;
        set => _outlineColor = value;
    }

    /// <summary>Outline thickness in canvas units; 0 for none.</summary>
    public float OutlineWidth
    {
        get => _outlineWidth;
        set => _outlineWidth = MathF.Max(0f, value);
    }

    public Color ShadowColor
    {
        get => _shadowColor;
        set => _shadowColor = value;
    }

    /// <summary>Drop shadow offset in canvas units (x right, y up, so (2, -2) falls below right); zero for none.</summary>
    public Vector2 ShadowOffset
    {
        get => _shadowOffset;
        set => _shadowOffset = value;
    }

    /// <summary>Width and height of the text at its size, canvas units (the desktop installs the font's own measure).</summary>
    public Vector2 PreferredSize => TextMeasure.Measure(_value, _font, _fontSize);

    internal override void Populate(UiDrawList into, in RectF screen, float pixelsPerUnit, Color color)
    {
        if (_value.Length == 0)
        {
            return;
        }
        var fade = color.Af;
        into.Add(new UiDrawCommand
        {
            Kind = UiDrawKind.Text,
            Rect = screen,
            Color = color,
            Text = _value,
            Font = _font,
            FontSize = _fontSize * pixelsPerUnit,
            Align = _alignment,
            OutlineColor = _outlineColor.WithAlpha(_outlineColor.Af * fade),
            OutlineWidth = _outlineWidth * pixelsPerUnit,
            ShadowOffset = new Vector2(_shadowOffset.X, -_shadowOffset.Y) * pixelsPerUnit,
            ShadowColor = _shadowColor.WithAlpha(_shadowColor.Af * fade),
        });
    }
}
