namespace Swish.Engine;

/// <summary>What a tween drives; picks the read and write of <see cref="Tween"/>.</summary>
internal enum TweenProperty
{
    Position,
    LocalPosition,
    PositionAxis,
    LocalPositionAxis,
    LocalScale,
    AnchoredPosition,
    GraphicAlpha,
    GraphicColor,
    GroupAlpha,
    MaterialAlpha,
    Value,
}
