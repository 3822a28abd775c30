using System.Numerics;

namespace Swish.Engine;

public enum UiDrawKind
{
    /// <summary>A filled rectangle, optionally with rounded corners.</summary>
    Rect,

    /// <summary>A texture (or a plain colour when it has none) stretched over the rectangle, cut by the fill amount.</summary>
    Image,

    /// <summary>Text laid out in the rectangle with an alignment.</summary>
    Text,

    /// <summary>From here on, draw only inside the rectangle (nested clips intersect).</summary>
    PushClip,

    PopClip,
}

public enum FillMethod
{
    Horizontal,
    Vertical,
    Radial360,
}

[Flags]
public enum TextAlign
{
    Left = 0,
    Center = 1,
    Right = 2,
    Top = 0,
    Middle = 4,
    Bottom = 8,
    MiddleCenter = Center | Middle,
    MiddleLeft = Left | Middle,
    MiddleRight = Right | Middle,
}

/// <summary>One thing to draw on the UI layer. Rectangles are screen pixels.</summary>
public struct UiDrawCommand
{
    public UiDrawKind Kind;
    public RectF Rect;
    public Color Color;
    public Texture? Texture;
    public float CornerRadius;
    public float FillAmount;
    public FillMethod FillMethod;
    public bool FillFromEnd;
    public string? Text;
    public string? Font;
    public float FontSize;
    public TextAlign Align;
    public Color OutlineColor;
    public float OutlineWidth;
    public Vector2 ShadowOffset;

    /// <summary>Colour of the drop shadow drawn at <see cref="ShadowOffset"/> (pixels) behind the text; no shadow when the offset is zero.</summary>
    public Color ShadowColor;
}

/// <summary>The UI layer of one frame, in painter's order, rebuilt before each draw.</summary>
public sealed class UiDrawList
{
    private readonly List<UiDrawCommand> _commands = new();

    public IReadOnlyList<UiDrawCommand> Commands => _commands;

    public void Clear() => _commands.Clear();

    public void Add(in UiDrawCommand command) => _commands.Add(command);
}
