/*
 * Lays out a grid in a single Arrange call, which ApplyLayout in the base class reaches only when
 * the object has a rectangle. It counts the children that take part, settles the column count from
 * the constraint, optionally resizes the group, then places each child. Nothing is cached between
 * calls, so changed settings show up at the next layout.
 */
using System.Numerics;

namespace Swish.Engine;

/// <summary>Places the children in cells of one size, row by row from the top-left, in child order.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    [SerializeField] private Vector2 _cellSize = new(100f, 100f);
    [SerializeField] private Vector2 _spacing;
    [SerializeField] private GridConstraint _constraint;
    [SerializeField] private int _constraintCount = 2;

    public Vector2 CellSize
    {
        get => _cellSize;
        set => _cellSize = value;
    }

    public Vector2 Spacing
    {
        get => _spacing;
        set => _spacing = value;
    }

    public GridConstraint Constraint
    {
        get => _constraint;
        set => _constraint = value;
    }

    /// <summary>Columns (or rows) for the fixed constraints; at least 1.</summary>
    public int ConstraintCount
    {
        get => _constraintCount;
        // Arrange divides by this count under the row constraint, and by the column count taken
        // from it, so zero must not get in.
        set => _constraintCount = Math.Max(1, value);
    }

    protected override void Arrange(UiRect own)
    {
        var children = Transform.Children;
        var count = 0;
        for (var i = 0; i < children.Count; i++)
        {
            if (LaidOutChild(children[i]) is not null)
            {
                count++;
            }
        }
        var pitch = _cellSize + _spacing;
        int columns;
        switch (_constraint)
        {
            case GridConstraint.FixedColumnCount:
                columns = _constraintCount;
                break;
            case GridConstraint.FixedRowCount:
                // Division rounded up: 7 children in 3 rows give (7 + 2) / 3 = 3 columns.
                columns = Math.Max(1, (count + _constraintCount - 1) / _constraintCount);
                break;
            default:
                // The last column has no gap after it, so one spacing is added back: width 320,
                // cells of 100 and spacing 10 give 330 / 110 = 3 columns. The small epsilon keeps
                // rounding error from losing a column that fits exactly.
                var usable = own.Size.X - PaddingLeft - PaddingRight + _spacing.X;
                columns = pitch.X > 0f ? Math.Max(1, (int)MathF.Floor(usable / pitch.X + 1e-4f)) : 1;
                break;
        }
        // Two children in a five-column grid make a block two cells wide, so alignment works on
        // the occupied width.
        var usedColumns = Math.Min(columns, Math.Max(1, count));
        var rows = Math.Max(1, (count + columns - 1) / columns);
        var block = new Vector2(usedColumns * pitch.X - _spacing.X, rows * pitch.Y - _spacing.Y);
        if (FitContent)
        {
            // A flexible grid takes its columns from its width, so only its height follows the cells.
            if (_constraint != GridConstraint.Flexible)
            {
                own.SetSizeWithCurrentAnchors(0, block.X + PaddingLeft + PaddingRight);
            }
            own.SetSizeWithCurrentAnchors(1, block.Y + PaddingTop + PaddingBottom);
        }
        // Read after the resize above, so the free space matches the fitted size.
        var ownSize = own.Size;
        var free = new Vector2(ownSize.X - PaddingLeft - PaddingRight - block.X, ownSize.Y - PaddingTop - PaddingBottom - block.Y);
        var origin = new Vector2(PaddingLeft, PaddingTop) + AlignmentOffset(free);
        var index = 0;
        for (var i = 0; i < children.Count; i++)
        {
            if (LaidOutChild(children[i]) is not { } child)
            {
                continue;
            }
            // The index skips children that are not laid out, so they leave no hole; with 3
            // columns, index 4 lands in column 1, row 1.
            var cell = new Vector2(index % columns, index / columns);
            child.PlaceFromTopLeft(origin + cell * pitch, _cellSize);
            index++;
        }
    }
}
