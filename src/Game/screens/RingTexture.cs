using Swish.Engine;

namespace Swish.Game.Screens;

/// <summary>A white anti-aliased ring drawn by code, tinted by the image that shows it (the relive timer).</summary>
public static class RingTexture
{
    private const int Size = 128;

    /// <summary>Thickness of the ring as a share of its outer radius.</summary>
    private const float Thickness = 0.24f;

    private static Texture? _ring;

    public static Texture Ring => _ring ??= Draw();

    private static Texture Draw()
    {
        var texture = new Texture(Size, Size, name: "UI/Ring");
        var centre = (Size - 1) / 2f;
        var outer = Size / 2f - 1f;
        var inner = outer * (1f - Thickness);
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var d = MathF.Sqrt((x - centre) * (x - centre) + (y - centre) * (y - centre));
                // One pixel of soft edge on each side.
                var coverage = Math.Clamp(outer - d + 0.5f, 0f, 1f) * Math.Clamp(d - inner + 0.5f, 0f, 1f);
                texture.SetPixel(x, y, new Color(255, 255, 255, (byte)(coverage * 255f)));
            }
        }
        return texture;
    }
}
