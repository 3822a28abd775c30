/*
 * Lays out a row in two passes over the same children: the first sums their widths, the second
 * places them from a running x. Between the passes the group may be resized to that total.
 * Children that are inactive or have no rectangle are skipped in both, so they take neither width
 * nor spacing.
 */
using System.Numerics;

namespace Swish.Engine;

/// <summary>Places the children in a row, left to right in child order, each keeping its size.</summary>
public sealed class HorizontalLayoutGroup : LayoutGroup
{
    [SerializeField] private float _spacing;

    public float Spacing
    {
        get => _spacing;
        set => _spacing = value;
    }

    protected override void Arrange(UiRect own)
    {
        var children = Transform.Children;
        float width = 0f;
        float height = 0f;
        var count = 0;
        for (var i = 0; i < children.Count; i++)
        {
            if (LaidOutChild(children[i]) is { } child)
            {
                var size = child.Size;
                width += size.X;
                height = MathF.Max(height, size.Y);
                count++;
            }
        }
        // Three children have two gaps; the maximum stops an empty row from subtracting one.
        // Padding is included here, so it must not be taken off again below.
        width += _spacing * MathF.Max(0, count - 1) + PaddingLeft + PaddingRight;
        if (FitContent)
        {
            own.SetSizeWithCurrentAnchors(0, width);
        }
        var ownSize = own.Size;
        var innerHeight = ownSize.Y - PaddingTop - PaddingBottom;
        var x = PaddingLeft + AlignmentOffset(new Vector2(ownSize.X - width, 0f)).X;
        for (var i = 0; i < children.Count; i++)
        {
            if (LaidOutChild(children[i]) is not { } child)
            {
                continue;
            }
            var size = child.Size;
            // Each child is aligned vertically by its own height; one taller than the inner height
            // starts at the top padding.
            var y = PaddingTop + AlignmentOffset(new Vector2(0f, innerHeight - size.Y)).Y;
            child.PlaceFromTopLeft(new Vector2(x, y), size);
            x += size.X + _spacing;
        }
    }
}
