using Swish.Engine;

namespace Swish.Game.Play;

/// <summary>Pictures of the arcade machine drawn by code: maple floor planks, the backboard, the cabinet sides and back.</summary>
public static class CourtLooks
{
    /// <summary>Maple planks running toward the hoop with a painted free-throw lane up the middle.</summary>
    public static Texture Floor()
    {
        const int w = 128;
        const int h = 256;
        var t = new Texture(w, h, name: "court_floor");
        var maple = new Color(222, 170, 110);
        var lane = new Color(200, 70, 40);
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                var plank = x / 8;
                var offset = (plank * 37) % 64;
                var joint = (y + offset) % 64 == 0 || x % 8 == 0;
                var grain = 0.93f + 0.07f * MathF.Sin((x * 0.9f + plank * 13f) + MathF.Sin(y * 0.11f + plank) * 2f);
                var tone = 0.94f + 0.06f * ((plank * 53) % 7) / 6f;
                var c = Shade(maple, grain * tone);
                var inLane = x >= 40 && x < 88;
                if (inLane)
                {
                    c = Color.Lerp(c, lane, 0.55f);
                }
                var line = x is 38 or 39 or 88 or 89 || (y is 96 or 97 && inLane);
                if (line)
                {
                    c = new Color(250, 250, 245);
                }
                else if (joint)
                {
                    c = Shade(c, 0.75f);
                }
                t.SetPixel(x, y, c);
            }
        }
        return t;
    }

    /// <summary>A white board with an orange rim and the red target square above the ring.</summary>
    public static Texture Backboard()
    {
        const int w = 256;
        const int h = 166;
        var t = new Texture(w, h, name: "backboard");
        var white = new Color(248, 250, 252);
        var rim = new Color(240, 110, 30);
        var target = new Color(220, 30, 40);
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                var c = white;
                var edge = Math.Min(Math.Min(x, w - 1 - x), Math.Min(y, h - 1 - y));
                if (edge < 9)
                {
                    c = rim;
                }
                // Target square: 0.36 of the width, its bottom edge just above the ring.
                var sx0 = w * 32 / 100;
                var sx1 = w * 68 / 100;
                var sy0 = h * 40 / 100;
                var sy1 = h * 84 / 100;
                var inOuter = x >= sx0 && x <= sx1 && y >= sy0 && y <= sy1;
                var inInner = x >= sx0 + 7 && x <= sx1 - 7 && y >= sy0 + 7 && y <= sy1 - 7;
                if (inOuter && !inInner)
                {
                    c = target;
                }
                var sheen = 1f - 0.06f * y / h;
                t.SetPixel(x, y, Shade(c, sheen));
            }
        }
        return t;
    }

    /// <summary>Cabinet side: deep blue with a bright orange stripe and a row of bulbs along the top.</summary>
    public static Texture CabinetSide()
    {
        const int w = 256;
        const int h = 64;
        var t = new Texture(w, h, name: "cabinet_side");
        var blue = new Color(26, 52, 128);
        var stripe = new Color(255, 150, 30);
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                var c = Shade(blue, 0.85f + 0.15f * y / h);
                if (y >= 30 && y < 40)
                {
                    c = stripe;
                }
                var bx = x % 16 - 8;
                var by = y - 12;
                if (bx * bx + by * by < 14)
                {
                    c = new Color(255, 240, 160);
                }
                t.SetPixel(x, y, c);
            }
        }
        return t;
    }

    /// <summary>The back of the machine: a dark night-blue panel with a spray of light dots, so the white board stands out.</summary>
    public static Texture BackPanel()
    {
        const int w = 128;
        const int h = 128;
        var t = new Texture(w, h, name: "back_panel");
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                var c = Color.Lerp(new Color(18, 22, 60), new Color(60, 20, 90), y / (float)h);
                var hash = (x * 73856093) ^ (y * 19349663);
                if ((hash & 0x1FF) == 7)
                {
                    c = new Color(255, 230, 170);
                }
                t.SetPixel(x, y, c);
            }
        }
        return t;
    }

    private static Color Shade(Color c, float k) => Color.FromFloats(c.Rf * k, c.Gf * k, c.Bf * k, c.Af);
}
