using Swish.Engine;

namespace Zuvela;

/// <summary>Where the placeholder ads sit on a screen of a given size, in screen pixels (y down).</summary>
internal static class AdPresenterLayout
{
    /// <summary>A banner strip is a tenth of the screen's height: about the 90 px of a phone banner at 960.</summary>
    private const float StripShare = 0.1f;

    /// <summary>The close button is an eighth of the shorter side, inset by a quarter of its size.</summary>
    private const float CloseShare = 0.125f;

    public static RectF FullScreen(float width, float height) => new(0, 0, width, height);

    public static RectF CloseButton(float width, float height)
    {
        var size = MathF.Min(width, height) * CloseShare;
        var inset = size / 4;
        return new RectF(width - size - inset, inset, size, size);
    }

    public static RectF Strip(ZuPresentForm form, float width, float height)
    {
        var strip = height * StripShare;
        return form == ZuPresentForm.TopStrip ? new RectF(0, 0, width, strip) : new RectF(0, height - strip, width, strip);
    }

    public static RectF Caption(float width, float height) => new(0, height * 0.4f, width, height * 0.1f);

    public static RectF Countdown(float width, float height) => new(0, height * 0.5f, width, height * 0.08f);
}
