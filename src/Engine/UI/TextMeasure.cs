using System.Numerics;

namespace Swish.Engine;

/// <summary>Measures text for layout. Headless, an estimate from character widths; the desktop installs the font's own measure.</summary>
public interface ITextMeasurer
{
    Vector2 Measure(string text, string? font, float fontSize);
}

/// <summary>The running engine's text measure (<see cref="EngineRuntime.TextMeasurer"/>); the estimate when none runs.</summary>
public static class TextMeasure
{
    private static readonly ITextMeasurer Estimate = new EstimatedTextMeasurer();

    public static ITextMeasurer Current
    {
        get => EngineRuntime.HasCurrent ? EngineRuntime.Current.TextMeasurer : Estimate;
        set => EngineRuntime.Current.TextMeasurer = value;
    }

    public static Vector2 Measure(string text, string? font, float fontSize) => Current.Measure(text, font, fontSize);
}

/// <summary>Latin characters about 0.55 em wide, CJK characters a full em.</summary>
public sealed class EstimatedTextMeasurer : ITextMeasurer
{
    public Vector2 Measure(string text, string? font, float fontSize)
    {
        float widest = 0;
        float line = 0;
        var lines = 1;
        foreach (var ch in text)
        {
            if (ch == '\n')
            {
                widest = MathF.Max(widest, line);
                line = 0;
                lines++;
                continue;
            }
            line += (ch >= 0x2E80 ? 1f : 0.55f) * fontSize;
        }
        return new Vector2(MathF.Max(widest, line), lines * fontSize * 1.2f);
    }
}
