/*
 * Converts engine colours to raylib's; a scaled alpha is clamped to 0..255 before the byte cast.
 */
namespace Swish.Engine.Desktop;

internal static class RaylibColor
{
    public static Raylib_cs.Color From(Color c) => new(c.R, c.G, c.B, c.A);

    public static Raylib_cs.Color From(Color c, float alpha) => new(c.R, c.G, c.B, (byte)Math.Clamp(c.A * alpha, 0, 255));
}
