/*
 * Immutable rectangle whose edges are derived from corner and size, with hit and overlap tests
 * that expect non-negative sizes.
 */
using System.Numerics;

namespace Swish.Engine;

/// <summary>An axis-aligned rectangle: top-left corner and size (screen pixels, y down, unless stated otherwise).</summary>
public readonly record struct RectF(float X, float Y, float Width, float Height)
{
    public float Right => X + Width;
    public float Bottom => Y + Height;
    public Vector2 Center => new(X + Width / 2, Y + Height / 2);
    public Vector2 Position => new(X, Y);
    public Vector2 Size => new(Width, Height);

    /// <summary>
    /// All four edges count as inside, so touching rectangles both contain their shared edge.
    /// </summary>
    public bool Contains(Vector2 p) => p.X >= X && p.X <= Right && p.Y >= Y && p.Y <= Bottom;

    public RectF Intersect(RectF o)
    {
        var x = MathF.Max(X, o.X);
        var y = MathF.Max(Y, o.Y);
        var r = MathF.Min(Right, o.Right);
        var b = MathF.Min(Bottom, o.Bottom);
        // Disjoint rectangles give zero size, not negative: spans 0 to 10 and 20 to 30 yield width
        // 0 at x 20.
        return new RectF(x, y, MathF.Max(0, r - x), MathF.Max(0, b - y));
    }
}
