using System.Numerics;

namespace Swish.Engine;

/// <summary>
/// Base of the layout groups: places the active child rectangles of its object every UI pass (and whenever
/// <see cref="ApplyLayout"/> is called), inside a padding, aligned by <see cref="ChildAlignment"/>.
/// With <see cref="FitContent"/> the group's own rectangle grows to hold its children (a scroll view's content).
/// </summary>
public abstract class LayoutGroup : Component
{
    [SerializeField] private float _paddingLeft;
    [SerializeField] private float _paddingRight;
    [SerializeField] private float _paddingTop;
    [SerializeField] private float _paddingBottom;
    [SerializeField] private TextAlign _childAlignment = TextAlign.Left | TextAlign.Top;
    [SerializeField] private bool _fitContent;

    public float PaddingLeft
    {
        get => _paddingLeft;
        set => _paddingLeft = value;
    }

    public float PaddingRight
    {
        get => _paddingRight;
        set => _paddingRight = value;
    }

    public float PaddingTop
    {
        get => _paddingTop;
        set => _paddingTop = value;
    }

    public float PaddingBottom
    {
        get => _paddingBottom;
        set => _paddingBottom = value;
    }

    /// <summary>Where the block of children sits when it is smaller than the rectangle.</summary>
    public TextAlign ChildAlignment
    {
        get => _childAlignment;
        set => _childAlignment = value;
    }

    /// <summary>Resize the group's own rectangle to its children: the width of a row; the height of a grid (and its width when its column or row count is fixed).</summary>
    public bool FitContent
    {
        get => _fitContent;
        set => _fitContent = value;
    }

    /// <summary>Places the children now.</summary>
    public void ApplyLayout()
    {
        var own = SceneObject.GetComponent<UiRect>();
        if (own is not null)
        {
            Arrange(own);
        }
    }

    protected abstract void Arrange(UiRect own);

    /// <summary>Offset of a block within the free space, by the alignment: 0 (start), half, or all of it.</summary>
    protected Vector2 AlignmentOffset(Vector2 free)
    {
        var x = (_childAlignment & TextAlign.Right) != 0 ? free.X : (_childAlignment & TextAlign.Center) != 0 ? free.X / 2f : 0f;
        var y = (_childAlignment & TextAlign.Bottom) != 0 ? free.Y : (_childAlignment & TextAlign.Middle) != 0 ? free.Y / 2f : 0f;
        return new Vector2(MathF.Max(0f, x), MathF.Max(0f, y));
    }

    protected static UiRect? LaidOutChild(Transform child) =>
        child.SceneObject.ActiveSelf ? child.SceneObject.GetComponent<UiRect>() : null;
}
