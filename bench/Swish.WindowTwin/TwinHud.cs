using System.Numerics;
using System.Text;
using Raylib_cs;

namespace Swish.WindowTwin;

/// <summary>
/// What the game draws over its scene in play, at the game's sizes on a 540 x 960 window: four rounded plates with a
/// label and a number each (the numbers outlined by eight offset copies and shadowed, as the game draws them), the
/// round pause button with its bars, and the banner with its tag, line and button. Text is the game's font at the
/// game's atlas size; every text is made once, so a frame allocates nothing.
/// </summary>
internal sealed unsafe class TwinHud : IDisposable
{
    private const int AtlasSize = 64;
    private const float Outline = 2.53f;

    private static readonly Color Plate = new(24, 30, 72, 215);
    private static readonly Color Gold = new(255, 204, 46, 255);
    private static readonly Color Edge = new(34, 28, 66, 255);
    private static readonly Color Shadow = new(0, 0, 0, 115);

    private readonly Font _font;
    private readonly bool _ownFont;
    private readonly Label[] _labels;
    private readonly Label[] _numbers;
    private readonly Label[] _clock = new Label[100];
    private readonly Label _tag;
    private readonly Label _line;
    private readonly Label _open;

    public TwinHud(string fontPath)
    {
        if (File.Exists(fontPath))
        {
            _font = Raylib.LoadFontEx(fontPath, AtlasSize, null, 0);
            Raylib.SetTextureFilter(_font.Texture, TextureFilter.Bilinear);
            _ownFont = true;
        }
        else
        {
            Console.Error.WriteLine($"swish-window-twin: no font at {fontPath}; raylib's own font stands in");
            _font = Raylib.GetFontDefault();
        }
        _labels = new[] { Text("STAGE", 18.56f), Text("TARGET", 18.56f), Text("SCORE", 18.56f), Text("TIME", 18.56f) };
        _numbers = new[] { Text("1", 32.06f), Text("025", 33.75f), Text("002", 40.5f) };
        for (var i = 0; i < _clock.Length; i++)
        {
            _clock[i] = Text(i.ToString("D3"), 33.75f);
        }
        _tag = Text("AD", 21.94f);
        _line = Text("Swish test banner", 25.31f);
        _open = Text("OPEN", 25.31f);
    }

    public void Draw(float seconds)
    {
        ReadOnlySpan<float> left = stackalloc float[] { 8.44f, 96.19f, 206.72f, 339.19f };
        ReadOnlySpan<float> width = stackalloc float[] { 81f, 104.63f, 126.56f, 104.63f };
        for (var i = 0; i < 4; i++)
        {
            var plate = new Rectangle(left[i], 13.5f, width[i], 67.5f);
            Rounded(plate, 18.56f, Plate);
            _labels[i].Draw(_font, plate.X + plate.Width / 2, 28.69f, Gold);
            var number = i < 3 ? _numbers[i] : _clock[Math.Max(0, 40 - (int)seconds) % _clock.Length];
            number.DrawOutlined(_font, plate.X + plate.Width / 2, 57.37f, i == 2 ? Gold : Color.White);
        }
        Rounded(new Rectangle(459f, 19.41f, 64.13f, 64.13f), 32.06f, new Color(37, 108, 172, 255));
        Rounded(new Rectangle(459f, 15.19f, 64.13f, 64.13f), 32.06f, new Color(52, 150, 240, 255));
        Rounded(new Rectangle(475.88f, 31.22f, 11.81f, 32.06f), 4.22f, Color.White);
        Rounded(new Rectangle(494.44f, 31.22f, 11.81f, 32.06f), 4.22f, Color.White);

        Raylib.DrawRectangleRec(new Rectangle(0f, 875.63f, 540f, 84.38f), new Color(40, 48, 70, 255));
        Rounded(new Rectangle(16.88f, 900.94f, 54f, 33.75f), 6.75f, Gold);
        _tag.Draw(_font, 43.88f, 917.81f, new Color(34, 28, 20, 255));
        _line.Draw(_font, 84.38f + _line.Size.X / 2, 917.81f, Color.White);
        Rounded(new Rectangle(405f, 892.5f, 118.13f, 50.63f), 25.31f, new Color(72, 198, 88, 255));
        _open.Draw(_font, 464.06f, 917.81f, Color.White);
    }

    // raylib's roundness is the corner radius as a fraction of half the shorter side, as the game's UI reckons it.
    private static void Rounded(Rectangle r, float radius, Color color) =>
        Raylib.DrawRectangleRounded(r, Math.Clamp(radius * 2f / MathF.Min(r.Width, r.Height), 0f, 1f), 8, color);

    private Label Text(string text, float size)
    {
        var bytes = Encoding.UTF8.GetBytes(text + "\0");
        Vector2 measured;
        fixed (byte* p = bytes)
        {
            measured = Raylib.MeasureTextEx(_font, (sbyte*)p, size, 0f);
        }
        return new Label(bytes, size, measured);
    }

    public void Dispose()
    {
        if (_ownFont)
        {
            Raylib.UnloadFont(_font);
        }
    }

    private sealed class Label
    {
        private readonly byte[] _utf8;
        private readonly float _size;

        public Label(byte[] utf8, float size, Vector2 measured)
        {
            _utf8 = utf8;
            _size = size;
            Size = measured;
        }

        public Vector2 Size { get; }

        /// <summary>Centred on (x, y).</summary>
        public void Draw(Font font, float x, float y, Color color)
        {
            fixed (byte* p = _utf8)
            {
                Raylib.DrawTextEx(font, (sbyte*)p, Corner(x, y), _size, 0f, color);
            }
        }

        /// <summary>A shadow below, eight outline copies around, then the text.</summary>
        public void DrawOutlined(Font font, float x, float y, Color color)
        {
            var at = Corner(x, y);
            fixed (byte* p = _utf8)
            {
                Raylib.DrawTextEx(font, (sbyte*)p, at + new Vector2(0f, Outline), _size, 0f, Shadow);
                for (var k = 0; k < 8; k++)
                {
                    var (s, c) = MathF.SinCos(k * MathF.PI / 4);
                    Raylib.DrawTextEx(font, (sbyte*)p, at + new Vector2(c, s) * Outline, _size, 0f, Edge);
                }
                Raylib.DrawTextEx(font, (sbyte*)p, at, _size, 0f, color);
            }
        }

        private Vector2 Corner(float x, float y) => new(MathF.Round(x - Size.X / 2), MathF.Round(y - Size.Y / 2));
    }
}
