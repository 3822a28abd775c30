using Swish.Engine;

namespace Swish.Game.Monetization.Promotion.Art;

/// <summary>A distance from a point to a shape's edge, negative inside (pixels).</summary>
internal delegate float Shape(float x, float y);

/// <summary>
/// A small painter for the promotion pictures: shapes given by their signed distance are blended over the picture
/// with one pixel of soft edge, so curves come out smooth without supersampling. Colours are straight RGBA floats.
/// </summary>
internal sealed class PixelCanvas
{
    private readonly float[] _rgba;

    public PixelCanvas(int width, int height)
    {
        Width = width;
        Height = height;
        _rgba = new float[width * height * 4];
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Top to bottom through the colours, evenly spaced.</summary>
    public void VerticalGradient(params Color[] stops)
    {
        for (var y = 0; y < Height; y++)
        {
            var t = Height == 1 ? 0f : y / (Height - 1f) * (stops.Length - 1);
            var i = Math.Min((int)t, stops.Length - 2);
            var c = Color.Lerp(stops[i], stops[i + 1], t - i);
            for (var x = 0; x < Width; x++)
            {
                Set(x, y, c.Rf, c.Gf, c.Bf, c.Af);
            }
        }
    }

    /// <summary>A soft round light that fades from its centre to nothing at <paramref name="radius"/>.</summary>
    public void Glow(float cx, float cy, float radius, Color color, float strength = 1f)
    {
        Fill(Bounds(cx - radius, cy - radius, cx + radius, cy + radius), (x, y) =>
        {
            var d = MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) / radius;
            return d >= 1f ? 0f : (1f - d) * (1f - d) * strength;
        }, color);
    }

    /// <summary>Paints a shape; the area searched is the box given (clipped to the picture).</summary>
    public void Paint(Shape shape, Color color, float left, float top, float right, float bottom)
    {
        Fill(Bounds(left - 2, top - 2, right + 2, bottom + 2), (x, y) => Math.Clamp(0.5f - shape(x, y), 0f, 1f), color);
    }

    /// <summary>Gives the picture a rounded-square outline: outside it is clear (for icons).</summary>
    public void ClipTo(Shape shape)
    {
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var cover = Math.Clamp(0.5f - shape(x + 0.5f, y + 0.5f), 0f, 1f);
                _rgba[(y * Width + x) * 4 + 3] *= cover;
            }
        }
    }

    public Texture ToTexture(string name)
    {
        var pixels = new byte[Width * Height * 4];
        for (var i = 0; i < pixels.Length; i++)
        {
            pixels[i] = (byte)Math.Clamp(MathF.Round(_rgba[i] * 255f), 0f, 255f);
        }
        return new Texture(Width, Height, pixels, name);
    }

    private (int X0, int Y0, int X1, int Y1) Bounds(float left, float top, float right, float bottom) =>
        (Math.Max(0, (int)MathF.Floor(left)), Math.Max(0, (int)MathF.Floor(top)),
         Math.Min(Width, (int)MathF.Ceiling(right)), Math.Min(Height, (int)MathF.Ceiling(bottom)));

    private void Fill((int X0, int Y0, int X1, int Y1) box, Func<float, float, float> coverage, Color color)
    {
        var a = color.Af;
        for (var y = box.Y0; y < box.Y1; y++)
        {
            for (var x = box.X0; x < box.X1; x++)
            {
                var cover = coverage(x + 0.5f, y + 0.5f) * a;
                if (cover <= 0f)
                {
                    continue;
                }
                Blend(x, y, color.Rf, color.Gf, color.Bf, Math.Min(cover, 1f));
            }
        }
    }

    private void Blend(int x, int y, float r, float g, float b, float a)
    {
        var i = (y * Width + x) * 4;
        var da = _rgba[i + 3];
        var outA = a + da * (1f - a);
        if (outA <= 0f)
        {
            return;
        }
        _rgba[i] = (r * a + _rgba[i] * da * (1f - a)) / outA;
        _rgba[i + 1] = (g * a + _rgba[i + 1] * da * (1f - a)) / outA;
        _rgba[i + 2] = (b * a + _rgba[i + 2] * da * (1f - a)) / outA;
        _rgba[i + 3] = outA;
    }

    private void Set(int x, int y, float r, float g, float b, float a)
    {
        var i = (y * Width + x) * 4;
        _rgba[i] = r;
        _rgba[i + 1] = g;
        _rgba[i + 2] = b;
        _rgba[i + 3] = a;
    }
}
