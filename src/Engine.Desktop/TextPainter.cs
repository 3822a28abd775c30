using System.Numerics;
using System.Text;
using Raylib_cs;

namespace Swish.Engine.Desktop;

/// <summary>
/// Lays out and draws text line by line with the font atlases: lines are <see cref="LineHeight"/> font sizes apart
/// (the same as the headless estimate), each aligned on its own inside the rectangle. Also the measure that the
/// UI layout uses while the window is open.
/// </summary>
internal sealed unsafe class TextPainter : ITextMeasurer
{
    public const float LineHeight = 1.2f;

    private readonly FontLibrary _fonts;
    private int[] _line = new int[256];

    public TextPainter(FontLibrary fonts)
    {
        _fonts = fonts;
    }

    public Vector2 Measure(string text, string? font, float fontSize)
    {
        if (string.IsNullOrEmpty(text))
        {
            return new Vector2(0, fontSize * LineHeight);
        }
        _fonts.Require(text);
        var f = _fonts.Get(font);
        float widest = 0;
        var lines = 0;
        var start = 0;
        while (start <= text.Length)
        {
            var end = LineEnd(text, start);
            widest = MathF.Max(widest, LineWidth(f, Decode(text, start, end), fontSize));
            lines++;
            start = end + 1;
        }
        return new Vector2(widest, lines * fontSize * LineHeight);
    }

    /// <summary>
    /// Draws text in a rectangle; the outline is drawn as eight offset copies, the shadow as one copy behind
    /// (translucent black when its colour is left clear).
    /// </summary>
    public void Draw(string text, string? font, float fontSize, RectF rect, TextAlign align, Color color, Color outline, float outlineWidth, Vector2 shadowOffset, Color shadowColor)
    {
        if (string.IsNullOrEmpty(text) || fontSize <= 0 || color.A == 0)
        {
            return;
        }
        _fonts.Require(text);
        var f = _fonts.Get(font);
        var lineCount = 1;
        foreach (var ch in text)
        {
            if (ch == '\n')
            {
                lineCount++;
            }
        }
        var lineStep = fontSize * LineHeight;
        var blockHeight = lineCount * lineStep;
        var top = (align & TextAlign.Bottom) != 0 ? rect.Bottom - blockHeight
            : (align & TextAlign.Middle) != 0 ? rect.Y + (rect.Height - blockHeight) / 2
            : rect.Y;
        var shadow = shadowColor.A > 0 ? RaylibColor.From(shadowColor) : new Raylib_cs.Color((byte)0, (byte)0, (byte)0, (byte)(color.A * 0.45f));
        var main = RaylibColor.From(color);
        var edge = RaylibColor.From(outline);
        var start = 0;
        var line = 0;
        while (start <= text.Length)
        {
            var end = LineEnd(text, start);
            var count = Decode(text, start, end);
            var width = LineWidth(f, count, fontSize);
            var x = (align & TextAlign.Right) != 0 ? rect.Right - width
                : (align & TextAlign.Center) != 0 ? rect.X + (rect.Width - width) / 2
                : rect.X;
            var position = new Vector2(MathF.Round(x), MathF.Round(top + line * lineStep + (lineStep - fontSize) / 2));
            fixed (int* cps = _line)
            {
                if (shadowOffset != Vector2.Zero)
                {
                    Raylib.DrawTextCodepoints(f, cps, count, position + shadowOffset, fontSize, 0, shadow);
                }
                if (outlineWidth > 0 && outline.A > 0)
                {
                    for (var k = 0; k < 8; k++)
                    {
                        var (s, c) = MathF.SinCos(k * MathF.PI / 4);
                        Raylib.DrawTextCodepoints(f, cps, count, position + new Vector2(c, s) * outlineWidth, fontSize, 0, edge);
                    }
                }
                Raylib.DrawTextCodepoints(f, cps, count, position, fontSize, 0, main);
            }
            line++;
            start = end + 1;
        }
    }

    private static int LineEnd(string text, int start)
    {
        var end = text.IndexOf('\n', start);
        return end < 0 ? text.Length : end;
    }

    /// <summary>Decodes text[start..end) into the reused codepoint buffer; returns the count.</summary>
    private int Decode(string text, int start, int end)
    {
        if (_line.Length < end - start)
        {
            _line = new int[Math.Max(end - start, _line.Length * 2)];
        }
        var count = 0;
        var i = start;
        while (i < end)
        {
            if (Rune.DecodeFromUtf16(text.AsSpan(i, end - i), out var rune, out var used) != System.Buffers.OperationStatus.Done)
            {
                rune = Rune.ReplacementChar;
                used = 1;
            }
            if (rune.Value != '\r')
            {
                _line[count++] = rune.Value;
            }
            i += used;
        }
        return count;
    }

    // The advance raylib itself uses when it draws a codepoint run with no spacing.
    private float LineWidth(Font font, int count, float fontSize)
    {
        if (font.BaseSize == 0)
        {
            return 0;
        }
        var scale = fontSize / font.BaseSize;
        float width = 0;
        for (var i = 0; i < count; i++)
        {
            var g = Raylib.GetGlyphIndex(font, _line[i]);
            var advance = font.Glyphs[g].AdvanceX;
            width += advance != 0 ? advance * scale : font.Recs[g].Width * scale;
        }
        return width;
    }
}
