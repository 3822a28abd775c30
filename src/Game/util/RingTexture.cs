using Swish.Engine;

namespace Swish.Game.Util;

/// <summary>
/// Pictures of the relive timer, drawn by code and tinted by the images that show them: a white anti-aliased ring,
/// and its mask (white everywhere but the ring's band), which laid over a plain radial fill in the panel's colour
/// leaves only the ring's part of the fill showing.
/// </summary>
public static class RingTexture
{
    private const int Size = 128;

    /// <summary>Thickness of the ring as a share of its outer radius.</summary>
    private const float Thickness = 0.24f;

    private static Texture? _ring;
    private static Texture? _mask;

    public static Texture Ring => _ring ??= Draw("UI/Ring", false);

    public static Texture Mask => _mask ??= Draw("UI/RingMask", true);

    private static Texture Draw(string name, bool inverse)
    {
        var texture = new Texture(Size, Size, name: name);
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
                var alpha = inverse ? 1f - coverage : coverage;
                texture.SetPixel(x, y, new Color(255, 255, 255, (byte)(alpha * 255f)));
            }
        }
        return texture;
    }
}
