/*
 * Keeps a picture as one flat byte array checked against its size; pixel writes leave the version
 * alone, so call MarkChanged once after a batch of edits.
 */
namespace Swish.Engine;

/// <summary>A picture in memory: RGBA, 8 bits a channel, rows from the top. Bump <see cref="Version"/> after editing pixels.</summary>
public sealed class Texture
{
    public Texture(int width, int height, byte[]? pixels = null, string name = "")
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"A texture needs a positive size, not {width} x {height}.");
        }
        Width = width;
        Height = height;
        // A passed array is kept, not copied, so the caller's later edits show here; without one
        // the picture starts transparent black.
        Pixels = pixels ?? new byte[width * height * 4];
        if (Pixels.Length != width * height * 4)
        {
            throw new ArgumentException($"Expected {width * height * 4} bytes of pixels, got {Pixels.Length}.", nameof(pixels));
        }
        Name = name;
    }

    public int Width { get; }

    public int Height { get; }

    public byte[] Pixels { get; }

    public string Name { get; set; }

    public int Version { get; private set; }

    public void MarkChanged() => Version++;

    public Color GetPixel(int x, int y)
    {
        // In a picture 4 wide, x = 1, y = 2 starts at (2 * 4 + 1) * 4 = 36; x must stay below
        // Width, or the index runs into the next row.
        var i = (y * Width + x) * 4;
        return new Color(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    public void SetPixel(int x, int y, Color c)
    {
        var i = (y * Width + x) * 4;
        Pixels[i] = c.R;
        Pixels[i + 1] = c.G;
        Pixels[i + 2] = c.B;
        Pixels[i + 3] = c.A;
    }
}
