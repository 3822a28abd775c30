using Swish.Engine;

namespace Swish.Game.Screens.Store;

/// <summary>The store's tab pictures, drawn by code: a rounded tab with a light top half, bright when chosen, slate when not.</summary>
public static class StoreArt
{
    private const int Width = 200;
    private const int Height = 72;
    private const float Radius = 22f;

    private static readonly Lazy<Texture> ChosenTab = new(() => Tab("tab_chosen", new Color(255, 168, 60), new Color(236, 110, 24)));
    private static readonly Lazy<Texture> PlainTab = new(() => Tab("tab_plain", new Color(104, 112, 160), new Color(70, 76, 124)));

    public static Texture Chosen => ChosenTab.Value;

    public static Texture Plain => PlainTab.Value;

    private static Texture Tab(string name, Color top, Color bottom)
    {
        var texture = new Texture(Width, Height, name: name);
        for (var y = 0; y < Height; y++)
        {
            var shade = Color.Lerp(top, bottom, y / (float)(Height - 1));
            for (var x = 0; x < Width; x++)
            {
                // Distance outside the rounded rectangle, in pixels; one pixel of soft edge.
                var qx = MathF.Max(MathF.Abs(x + 0.5f - Width / 2f) - (Width / 2f - Radius), 0f);
                var qy = MathF.Max(MathF.Abs(y + 0.5f - Height / 2f) - (Height / 2f - Radius), 0f);
                var outside = MathF.Sqrt(qx * qx + qy * qy) - Radius;
                texture.SetPixel(x, y, shade.WithAlpha(Math.Clamp(0.5f - outside, 0f, 1f)));
            }
        }
        return texture;
    }
}
