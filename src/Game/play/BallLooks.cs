using System.Numerics;
using Swish.Engine;

namespace Swish.Game.Play;

/// <summary>
/// The twenty ball looks, drawn by code. A look is a colour for every direction on the ball's surface (ball-local,
/// unit length); the 3D ball wears it as an equirectangular texture and the store shows it as a shaded disc seen
/// from the front, so both always agree. Ids 16 to 20 are the showy balls that the store gives for videos.
/// </summary>
public static class BallLooks
{
    public const int Count = 20;
    public const int TextureWidth = 256;
    public const int TextureHeight = 128;

    private static readonly Lazy<Texture[]> Textures = new(MakeTextures);
    private static readonly Vector3[] Panels = TruncatedIcosahedronCentres();

    public static string NameOf(int id) => id switch
    {
        1 => "Classic",
        2 => "Vintage",
        3 => "Red",
        4 => "Blue",
        5 => "Green",
        6 => "Royal",
        7 => "Pink",
        8 => "Night",
        9 => "Snow",
        10 => "Stars and Stripes",
        11 => "Lime",
        12 => "Starry",
        13 => "Two-Tone",
        14 => "Beach",
        15 => "Football",
        16 => "Gold",
        17 => "Rainbow",
        18 => "Galaxy",
        19 => "Fire",
        20 => "Candy",
        _ => throw new ArgumentOutOfRangeException(nameof(id), id, $"Ball looks run from 1 to {Count}."),
    };

    /// <summary>Starts making the textures on a worker, so the first scene that needs them waits less or not at all.</summary>
    public static void StartMaking() => Task.Run(() => Textures.Value);

    /// <summary>A new material for ball <paramref name="id"/>; the texture is made once and shared.</summary>
    public static Material CreateMaterial(int id)
    {
        var texture = TextureOf(id);
        return new Material(Color.White, texture, "Ball " + NameOf(id))
        {
            Shininess = id switch
            {
                16 => 0.9f,
                2 => 0.1f,
                _ => 0.35f,
            },
        };
    }

    public static List<Material> CreateMaterials()
    {
        var list = new List<Material>(Count);
        for (var id = 1; id <= Count; id++)
        {
            list.Add(CreateMaterial(id));
        }
        return list;
    }

    public static Texture TextureOf(int id)
    {
        NameOf(id);
        return Textures.Value[id - 1];
    }

    /// <summary>
    /// The equirectangular picture of a look, as the sphere mesh wraps it: u runs once around the vertical axis with
    /// u = 0.5 facing -Z, v runs from the top pole (0) to the bottom one (1).
    /// </summary>
    public static Texture MakeTexture(int id, int width = TextureWidth, int height = TextureHeight)
    {
        NameOf(id);
        var texture = new Texture(width, height, name: "ball_look_" + id);
        for (var y = 0; y < height; y++)
        {
            var theta = MathF.PI * (y + 0.5f) / height;
            var (s, c) = MathF.SinCos(theta);
            for (var x = 0; x < width; x++)
            {
                var a = 2f * MathF.PI * (x + 0.5f) / width - MathF.PI;
                var (sa, ca) = MathF.SinCos(a);
                var dir = new Vector3(sa * s, c, -ca * s);
                texture.SetPixel(x, y, Sample(id, dir));
            }
        }
        return texture;
    }

    /// <summary>
    /// The store picture: the ball seen from the front, lit from the upper left, turned a little so it reads as round,
    /// on a transparent background with a smoothed rim.
    /// </summary>
    public static Texture MakePicture(int id, int size = 128)
    {
        NameOf(id);
        var texture = new Texture(size, size, name: "ball_picture_" + id);
        var turn = Quaternion.CreateFromYawPitchRoll(0.35f, -0.3f, 0.1f);
        var light = Vector3.Normalize(new Vector3(-0.5f, 0.65f, -0.75f));
        var radius = size * 0.47f;
        var centre = (size - 1) / 2f;
        // Rows are independent and this runs while a scene is being built: spread them over the cores.
        Parallel.For(0, size, py =>
        {
            for (var px = 0; px < size; px++)
            {
                // 3x3 samples per pixel keep the seams and the rim from stair-stepping.
                float r = 0, g = 0, b = 0, cover = 0;
                for (var sy = 0; sy < 3; sy++)
                {
                    for (var sx = 0; sx < 3; sx++)
                    {
                        var nx = (px - centre + (sx - 1) / 3f) / radius;
                        var ny = -(py - centre + (sy - 1) / 3f) / radius;
                        var rr = nx * nx + ny * ny;
                        if (rr > 1f)
                        {
                            continue;
                        }
                        var normal = new Vector3(nx, ny, -MathF.Sqrt(1f - rr));
                        var look = Sample(id, Vector3.Transform(normal, turn));
                        var diffuse = 0.38f + 0.72f * MathF.Max(0f, Vector3.Dot(normal, light));
                        var half = Vector3.Normalize(light + new Vector3(0, 0, -1));
                        var shine = id == 16 ? 0.9f : 0.35f;
                        var specular = shine * MathF.Pow(MathF.Max(0f, Vector3.Dot(normal, half)), 24f);
                        r += MathF.Min(1f, look.Rf * diffuse + specular);
                        g += MathF.Min(1f, look.Gf * diffuse + specular);
                        b += MathF.Min(1f, look.Bf * diffuse + specular);
                        cover += 1f;
                    }
                }
                if (cover == 0)
                {
                    texture.SetPixel(px, py, Color.Clear);
                    continue;
                }
                texture.SetPixel(px, py, Color.FromFloats(r / cover, g / cover, b / cover, cover / 9f));
            }
        });
        return texture;
    }

    /// <summary>Colour of look <paramref name="id"/> in the unit direction <paramref name="d"/> of the ball's surface.</summary>
    public static Color Sample(int id, Vector3 d) => id switch
    {
        1 => Leather(d, Hex(0xE8, 0x6A, 0x1C), Hex(0x1A, 0x12, 0x0E)),
        2 => Leather(d, Hex(0x8A, 0x4B, 0x24), Hex(0x2E, 0x1A, 0x10)),
        3 => Leather(d, Hex(0xD3, 0x22, 0x2A), Hex(0x14, 0x10, 0x10)),
        4 => Leather(d, Hex(0x1F, 0x5F, 0xD6), Hex(0xF2, 0xF2, 0xF2)),
        5 => Leather(d, Hex(0x2C, 0xA8, 0x4A), Hex(0x10, 0x1A, 0x12)),
        6 => Leather(d, Hex(0x6A, 0x2C, 0xB8), Hex(0xF2, 0xC2, 0x3A)),
        7 => Leather(d, Hex(0xF4, 0x7F, 0xB4), Hex(0xFF, 0xFF, 0xFF)),
        8 => Leather(d, Hex(0x1C, 0x1C, 0x22), Hex(0xF0, 0x7A, 0x1E)),
        9 => Leather(d, Hex(0xF4, 0xF6, 0xFA), Hex(0x2A, 0x5C, 0xC8)),
        10 => StarsAndStripes(d),
        11 => Stripes(d, Hex(0x9A, 0xE0, 0x2A), Hex(0xF8, 0xE8, 0x3A), 9f),
        12 => Starry(d),
        13 => TwoTone(d),
        14 => Beach(d),
        15 => Football(d),
        16 => Gold(d),
        17 => Rainbow(d),
        18 => Galaxy(d),
        19 => Fire(d),
        20 => Candy(d),
        _ => throw new ArgumentOutOfRangeException(nameof(id), id, $"Ball looks run from 1 to {Count}."),
    };

    private static Texture[] MakeTextures()
    {
        var list = new Texture[Count];
        Parallel.For(1, Count + 1, id => list[id - 1] = MakeTexture(id));
        return list;
    }

    /// <summary>
    /// Seam strength 0..1: two great circles crossing at the front and back (planes x = 0 and y = 0) and the two
    /// curved seams, small circles around the ±X axis, which give the front view its familiar plus and brackets.
    /// </summary>
    private static float Seam(Vector3 d, float width = 0.028f)
    {
        var m = MathF.Min(MathF.Abs(d.X), MathF.Abs(d.Y));
        m = MathF.Min(m, MathF.Abs(MathF.Abs(d.X) - 0.72f));
        return Smooth(width, width * 0.45f, m);
    }

    private static Color Leather(Vector3 d, Color body, Color seam)
    {
        var skin = Pebble(d, body);
        return Color.Lerp(skin, seam, Seam(d));
    }

    /// <summary>The pebbled grain of a leather ball: a small random brightness step per grain.</summary>
    private static Color Pebble(Vector3 d, Color body)
    {
        var grain = Hash(Vector3.Round(d * 55f));
        return Scale(body, 0.92f + 0.12f * grain);
    }

    private static Color StarsAndStripes(Vector3 d)
    {
        var band = (int)MathF.Floor((d.Y + 1f) * 2.5f);
        var body = band switch
        {
            0 or 4 => Hex(0x1E, 0x3C, 0xA8),
            2 => Hex(0xD8, 0x1E, 0x2C),
            _ => Hex(0xF6, 0xF6, 0xF6),
        };
        return Color.Lerp(Pebble(d, body), Hex(0x16, 0x16, 0x22), Seam(d));
    }

    private static Color Stripes(Vector3 d, Color a, Color b, float bands)
    {
        var t = MathF.Sin(MathF.Asin(Math.Clamp(d.Y, -1f, 1f)) * bands);
        var body = Color.Lerp(a, b, Smooth(-0.1f, 0.1f, t));
        return Color.Lerp(Pebble(d, body), Hex(0x1C, 0x2A, 0x10), Seam(d));
    }

    private static Color Starry(Vector3 d)
    {
        var body = Pebble(d, Hex(0x15, 0x24, 0x60));
        var star = 0f;
        foreach (var centre in Panels.AsSpan(0, 12))
        {
            star = MathF.Max(star, StarShape(d, centre, 0.3f));
        }
        var c = Color.Lerp(body, Hex(0xFF, 0xF2, 0x9A), star);
        return Color.Lerp(c, Hex(0x0C, 0x12, 0x30), Seam(d, 0.02f));
    }

    private static Color TwoTone(Vector3 d)
    {
        var body = d.X > 0 ? Hex(0xF0, 0x78, 0x1E) : Hex(0x20, 0x4C, 0xB8);
        return Color.Lerp(Pebble(d, body), Hex(0xF8, 0xF8, 0xF8), Seam(d));
    }

    private static Color Beach(Vector3 d)
    {
        if (MathF.Abs(d.Y) > 0.9f)
        {
            return Hex(0xFA, 0xFA, 0xF4);
        }
        var angle = MathF.Atan2(d.Z, d.X) + MathF.PI;
        var gore = (int)(angle / (2f * MathF.PI) * 6f) % 6;
        var colour = gore switch
        {
            0 => Hex(0xE8, 0x2A, 0x2A),
            1 => Hex(0xFA, 0xFA, 0xF4),
            2 => Hex(0x2A, 0x6A, 0xE0),
            3 => Hex(0xF8, 0xD0, 0x20),
            4 => Hex(0xFA, 0xFA, 0xF4),
            _ => Hex(0x2A, 0xB4, 0x58),
        };
        var edge = MathF.Abs(MathF.Abs(d.Y) - 0.9f);
        return Color.Lerp(colour, Hex(0xC8, 0xC8, 0xC0), Smooth(0.02f, 0.008f, edge));
    }

    /// <summary>Black pentagons and white hexagons: the cells of the 32 face centres of a truncated icosahedron.</summary>
    private static Color Football(Vector3 d)
    {
        var (nearest, best, second) = NearestPanels(d);
        var body = nearest < 12 ? Hex(0x1A, 0x1A, 0x1E) : Hex(0xF6, 0xF6, 0xF2);
        var seam = Smooth(0.012f, 0.004f, best - second);
        return Color.Lerp(body, Hex(0x70, 0x70, 0x74), seam * 0.8f);
    }

    private static Color Gold(Vector3 d)
    {
        var sheen = 0.5f + 0.5f * MathF.Sin(d.Y * 7f + d.X * 3f);
        var body = Color.Lerp(Hex(0xB8, 0x86, 0x1A), Hex(0xFF, 0xDE, 0x6A), sheen);
        return Color.Lerp(Pebble(d, body), Hex(0x5A, 0x3C, 0x08), Seam(d));
    }

    private static Color Rainbow(Vector3 d)
    {
        var hue = (MathF.Atan2(d.Z, d.X) + MathF.PI) / (2f * MathF.PI);
        var body = Hue(hue, 0.85f, 0.98f);
        return Color.Lerp(Pebble(d, body), Hex(0xFF, 0xFF, 0xFF), Seam(d));
    }

    private static Color Galaxy(Vector3 d)
    {
        var cloud = 0.5f + 0.25f * MathF.Sin(d.X * 5f + MathF.Sin(d.Y * 4f) * 2f) + 0.25f * MathF.Sin(d.Z * 6f - d.Y * 3f);
        var body = Color.Lerp(Hex(0x10, 0x08, 0x30), Hex(0x8A, 0x2C, 0xC0), cloud * cloud);
        var speck = Hash(Vector3.Round(d * 70f));
        if (speck > 0.965f)
        {
            body = Color.Lerp(body, Hex(0xFF, 0xFF, 0xFF), (speck - 0.965f) / 0.035f);
        }
        return Color.Lerp(body, Hex(0x4A, 0xD8, 0xF0), Seam(d, 0.018f));
    }

    private static Color Fire(Vector3 d)
    {
        var flicker = 0.18f * MathF.Sin(MathF.Atan2(d.Z, d.X) * 7f + d.Y * 5f);
        var t = Math.Clamp((d.Y + 1f) * 0.5f + flicker, 0f, 1f);
        var body = t < 0.5f
            ? Color.Lerp(Hex(0xFF, 0xE4, 0x40), Hex(0xFF, 0x7A, 0x10), t * 2f)
            : Color.Lerp(Hex(0xFF, 0x7A, 0x10), Hex(0xB0, 0x10, 0x10), (t - 0.5f) * 2f);
        return Color.Lerp(Pebble(d, body), Hex(0x2A, 0x08, 0x04), Seam(d));
    }

    private static Color Candy(Vector3 d)
    {
        var (nearest, best, _) = NearestPanels(d);
        var body = Pebble(d, Hex(0xFF, 0xF0, 0xF6));
        var dot = Smooth(0.95f, 0.955f, best);
        var colour = (nearest % 4) switch
        {
            0 => Hex(0xF0, 0x3A, 0x8A),
            1 => Hex(0x3A, 0xB8, 0xF0),
            2 => Hex(0xFF, 0xC8, 0x20),
            _ => Hex(0x5A, 0xD0, 0x6A),
        };
        return Color.Lerp(body, colour, dot);
    }

    /// <summary>1 inside a five-pointed star around <paramref name="centre"/> of angular size <paramref name="size"/>, 0 outside.</summary>
    private static float StarShape(Vector3 d, Vector3 centre, float size)
    {
        var along = Vector3.Dot(d, centre);
        if (along < 0.5f)
        {
            return 0f;
        }
        var up = MathF.Abs(centre.Y) > 0.9f ? Vector3.UnitX : Vector3.UnitY;
        var right = Vector3.Normalize(Vector3.Cross(up, centre));
        var top = Vector3.Cross(centre, right);
        var local = d - centre * along;
        var x = Vector3.Dot(local, right);
        var y = Vector3.Dot(local, top);
        var r = MathF.Sqrt(x * x + y * y);
        var a = MathF.Atan2(x, y);
        var reach = size * (0.45f + 0.55f * MathF.Pow(MathF.Abs(MathF.Cos(a * 2.5f)), 3f));
        return Smooth(0.01f, -0.01f, r - reach);
    }

    private static (int Nearest, float Best, float Second) NearestPanels(Vector3 d)
    {
        var best = -2f;
        var second = -2f;
        var nearest = 0;
        for (var i = 0; i < Panels.Length; i++)
        {
            var dot = Vector3.Dot(d, Panels[i]);
            if (dot > best)
            {
                second = best;
                best = dot;
                nearest = i;
            }
            else if (dot > second)
            {
                second = dot;
            }
        }
        return (nearest, best, second);
    }

    /// <summary>The 12 pentagon centres (icosahedron vertices) first, then the 20 hexagon centres.</summary>
    private static Vector3[] TruncatedIcosahedronCentres()
    {
        var phi = (1f + MathF.Sqrt(5f)) / 2f;
        var list = new List<Vector3>(32);
        foreach (var s1 in new[] { -1f, 1f })
        {
            foreach (var s2 in new[] { -1f, 1f })
            {
                list.Add(new Vector3(0, s1, s2 * phi));
                list.Add(new Vector3(s1, s2 * phi, 0));
                list.Add(new Vector3(s2 * phi, 0, s1));
            }
        }
        var inv = 1f / phi;
        foreach (var s1 in new[] { -1f, 1f })
        {
            foreach (var s2 in new[] { -1f, 1f })
            {
                foreach (var s3 in new[] { -1f, 1f })
                {
                    list.Add(new Vector3(s1, s2, s3));
                }
                list.Add(new Vector3(0, s1 * inv, s2 * phi));
                list.Add(new Vector3(s1 * inv, s2 * phi, 0));
                list.Add(new Vector3(s2 * phi, 0, s1 * inv));
            }
        }
        var array = list.ToArray();
        for (var i = 0; i < array.Length; i++)
        {
            array[i] = Vector3.Normalize(array[i]);
        }
        return array;
    }

    /// <summary>Smoothstep: 0 at <paramref name="edge0"/>, 1 at <paramref name="edge1"/> (either may be the larger), smooth between.</summary>
    private static float Smooth(float edge0, float edge1, float x)
    {
        var t = Math.Clamp((x - edge0) / (edge1 - edge0), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    private static float Hash(Vector3 p)
    {
        var h = (int)p.X * 73856093 ^ (int)p.Y * 19349663 ^ (int)p.Z * 83492791;
        h = (h ^ (h >> 13)) * 1274126177;
        return ((h ^ (h >> 16)) & 0xFFFF) / 65535f;
    }

    private static Color Scale(Color c, float k) => Color.FromFloats(c.Rf * k, c.Gf * k, c.Bf * k, c.Af);

    private static Color Hue(float h, float s, float v)
    {
        var i = (int)MathF.Floor(h * 6f);
        var f = h * 6f - i;
        var p = v * (1 - s);
        var q = v * (1 - f * s);
        var t = v * (1 - (1 - f) * s);
        return (((i % 6) + 6) % 6) switch
        {
            0 => Color.FromFloats(v, t, p),
            1 => Color.FromFloats(q, v, p),
            2 => Color.FromFloats(p, v, t),
            3 => Color.FromFloats(p, q, v),
            4 => Color.FromFloats(t, p, v),
            _ => Color.FromFloats(v, p, q),
        };
    }

    private static Color Hex(byte r, byte g, byte b) => new(r, g, b);
}
