namespace Swish.Engine;

/// <summary>The outline drawn around the control the keyboard has focused: a rounded frame, never hit by the pointer.</summary>
public sealed class FocusRing : Graphic
{
    /// <summary>Thickness of the frame in canvas units.</summary>
    public float Thickness { get; set; } = 6f;

    /// <summary>Rounded corners in canvas units.</summary>
    public float CornerRadius { get; set; } = 18f;

    protected override void Awake()
    {
        base.Awake();
        RaycastTarget = false;
    }

    internal override void Populate(UiDrawList into, in RectF screen, float pixelsPerUnit, Color color)
    {
        into.Add(new UiDrawCommand
        {
            Kind = UiDrawKind.Rect,
            Rect = screen,
            Color = default,
            CornerRadius = CornerRadius * pixelsPerUnit,
            OutlineColor = color,
            OutlineWidth = MathF.Max(2f, Thickness * pixelsPerUnit),
        });
    }
}
