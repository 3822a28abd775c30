/*
 * Builds outlines as functions giving a signed distance in pixels, negative inside. Factories
 * capture their parameters in a lambda and combiners wrap such lambdas, so a nested shape is a
 * tree of calls run again for each pixel asked about. Values near zero must stay close to true
 * distances, because the canvas's soft edge and Grow read them as pixels.
 */
using System.Numerics;

namespace Swish.Game.Monetization.Promotion.Art;

/// <summary>Signed distances of the shapes the promotion pictures are drawn with, and ways to combine them.</summary>
internal static class Shapes
{
    public static Shape Circle(float cx, float cy, float r) =>
        (x, y) => MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) - r;

    /// <summary>Close to a true distance near the edge, which is all a one-pixel soft edge needs.</summary>
    public static Shape Ellipse(float cx, float cy, float rx, float ry) => (x, y) =>
    {
        // Divides the error in the scaled radius k by its slope. With radii 10 and 5, the point
        // (12, 0) gives k = 1.2, slope 0.1 and distance 2. At the centre the division would be 0 /
        // 0, hence the fallback.
        var nx = (x - cx) / rx;
        var ny = (y - cy) / ry;
        var k = MathF.Sqrt(nx * nx + ny * ny);
        var gx = nx / rx;
        var gy = ny / ry;
        var grad = MathF.Sqrt(gx * gx + gy * gy);
        return grad < 1e-6f ? -MathF.Min(rx, ry) : (k - 1f) * k / grad;
    };

    public static Shape RoundBox(float cx, float cy, float halfWidth, float halfHeight, float radius) =>
        (x, y) => RoundBoxDistance(x - cx, y - cy, halfWidth, halfHeight, radius);

    /// <summary>Distance to a rounded box centred on the origin.</summary>
    public static float RoundBoxDistance(float x, float y, float halfWidth, float halfHeight, float radius)
    {
        // For half-sizes 10 and 5 with radius 2, the point (13, 0) gives qx = 5, qy = -3 and
        // distance 5 - 2 = 3.
        var qx = MathF.Abs(x) - halfWidth + radius;
        var qy = MathF.Abs(y) - halfHeight + radius;
        var outside = MathF.Sqrt(MathF.Max(qx, 0f) * MathF.Max(qx, 0f) + MathF.Max(qy, 0f) * MathF.Max(qy, 0f));
        return outside + MathF.Min(MathF.Max(qx, qy), 0f) - radius;
    }

    public static Shape Capsule(float ax, float ay, float bx, float by, float r) => (x, y) =>
    {
        var pa = new Vector2(x - ax, y - ay);
        var ba = new Vector2(bx - ax, by - ay);
        // Clamping picks the nearest point of the segment; the small floor turns equal ends into a
        // circle.
        var h = Math.Clamp(Vector2.Dot(pa, ba) / MathF.Max(Vector2.Dot(ba, ba), 1e-6f), 0f, 1f);
        return (pa - ba * h).Length() - r;
    };

    /// <summary>A convex polygon, its corners in either turning order.</summary>
    public static Shape Polygon(params Vector2[] corners)
    {
        // The first three corners settle the turning order, so they must not be fewer.
        var sign = Cross(corners[1] - corners[0], corners[2] - corners[1]) < 0 ? -1f : 1f;
        return (x, y) =>
        {
            var p = new Vector2(x, y);
            var inside = float.NegativeInfinity;
            var outside = float.PositiveInfinity;
            for (var i = 0; i < corners.Length; i++)
            {
                var a = corners[i];
                var b = corners[(i + 1) % corners.Length];
                var edge = b - a;
                // Positive on the outer side; two equal neighbouring corners would divide by zero.
                var normalDistance = -sign * Cross(edge, p - a) / edge.Length();
                inside = MathF.Max(inside, normalDistance);
                var h = Math.Clamp(Vector2.Dot(p - a, edge) / Vector2.Dot(edge, edge), 0f, 1f);
                outside = MathF.Min(outside, (p - a - edge * h).Length());
            }
            // Inside, the nearest edge line decides; outside, true segment distance rounds grown
            // corners.
            return inside <= 0f ? inside : outside;
        };
    }

    /// <summary>A square turned on its corner.</summary>
    public static Shape Diamond(float cx, float cy, float r) =>
        Polygon(new Vector2(cx, cy - r), new Vector2(cx + r, cy), new Vector2(cx, cy + r), new Vector2(cx - r, cy));

    /// <summary>A four-pointed sparkle.</summary>
    public static Shape Sparkle(float cx, float cy, float r) =>
        Union(Polygon(new Vector2(cx, cy - r), new Vector2(cx + r * 0.18f, cy), new Vector2(cx, cy + r), new Vector2(cx - r * 0.18f, cy)),
              Polygon(new Vector2(cx - r, cy), new Vector2(cx, cy - r * 0.18f), new Vector2(cx + r, cy), new Vector2(cx, cy + r * 0.18f)));

    /// <summary>
    /// Half the thickness falls on either side of the edge.
    /// </summary>
    public static Shape Ring(Shape shape, float thickness) => (x, y) => MathF.Abs(shape(x, y)) - thickness / 2f;

    public static Shape Union(Shape a, Shape b) => (x, y) => MathF.Min(a(x, y), b(x, y));

    /// <summary>
    /// Too small beyond a corner, so Grow keeps such corners pointed.
    /// </summary>
    public static Shape Intersect(Shape a, Shape b) => (x, y) => MathF.Max(a(x, y), b(x, y));

    /// <summary>
    /// Negating b swaps its inside and outside.
    /// </summary>
    public static Shape Subtract(Shape a, Shape b) => (x, y) => MathF.Max(a(x, y), -b(x, y));

    /// <summary>
    /// A negative amount shrinks the shape.
    /// </summary>
    public static Shape Grow(Shape a, float by) => (x, y) => a(x, y) - by;

    /// <summary>
    /// Moves the sample back, so the shape moves forward.
    /// </summary>
    public static Shape Shift(Shape a, float dx, float dy) => (x, y) => a(x - dx, y - dy);

    /// <summary>Everything above a line y = <paramref name="edge"/>.</summary>
    public static Shape Above(float edge) => (_, y) => y - edge;

    /// <summary>
    /// Positive for a clockwise turn on screen, as y grows downwards.
    /// </summary>
    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}
