using System.Numerics;
using Swish.Engine;

namespace Zuvela;

/// <summary>
/// The two marks of the placeholder ads, drawn by code as white shapes on a clear square (tinted by the image
/// colour): the close cross and the play triangle. Each pixel's cover comes from its distance to the shape, so the
/// edges are smooth at any size the ad is drawn at. Made once.
/// </summary>
internal static class AdArt
{
    private const int Size = 64;

    private static readonly Lazy<Texture> CrossMark = new(() => Paint("ad_cross", Cross));
    private static readonly Lazy<Texture> PlayMark = new(() => Paint("ad_play", Play));

    public static Texture Close => CrossMark.Value;

    public static Texture PlayTriangle => PlayMark.Value;

    private static Texture Paint(string name, Func<Vector2, float> distance)
    {
        var texture = new Texture(Size, Size, name: name);
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var d = distance(new Vector2(x + 0.5f, y + 0.5f));
                texture.SetPixel(x, y, Color.FromFloats(1f, 1f, 1f, Math.Clamp(0.5f - d, 0f, 1f)));
            }
        }
        return texture;
    }

    private static float Cross(Vector2 p)
    {
        const float width = 7f;
        return MathF.Min(Stroke(p, new(18, 18), new(46, 46), width), Stroke(p, new(46, 18), new(18, 46), width));
    }

    private static float Play(Vector2 p)
    {
        // The triangle's centre of mass sits at the square's centre, so it looks centred in a disc.
        Vector2 a = new(22, 14), b = new(22, 50), c = new(52, 32);
        var inside = Side(p, a, b) <= 0 && Side(p, b, c) <= 0 && Side(p, c, a) <= 0;
        var edge = MathF.Min(Stroke(p, a, b, 0f), MathF.Min(Stroke(p, b, c, 0f), Stroke(p, c, a, 0f)));
        return inside ? -edge : edge;
    }

    private static float Stroke(Vector2 p, Vector2 a, Vector2 b, float width)
    {
        var ab = b - a;
        var t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t) - width / 2f;
    }

    private static float Side(Vector2 p, Vector2 a, Vector2 b) => (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);
}
