/*
 * Filters a stream one sample at a time: Set turns a kind, frequency and q into coefficients, and
 * Process runs each sample through them in order. Call Set first, because a default instance has
 * zero coefficients and puts out silence.
 */
namespace Swish.Engine;

/// <summary>A second-order filter section with the coefficients of the well-known audio EQ cookbook.</summary>
internal struct Biquad
{
    private float _b0, _b1, _b2, _a1, _a2;
    /// <summary>
    /// The last two inputs and outputs. Set leaves them alone, so coefficients can change
    /// mid-stream without restarting the filter.
    /// </summary>
    private float _x1, _x2, _y1, _y2;

    public void Set(FilterKind kind, float frequency, float q, int rate)
    {
        // Staying under half the rate keeps w below pi, so alpha stays positive and a0 above 1; at
        // 44100 the ceiling is 21609 Hz.
        var f = Math.Clamp(frequency, 10f, rate * 0.49f);
        var w = 2f * MathF.PI * f / rate;
        var cos = MathF.Cos(w);
        var alpha = MathF.Sin(w) / (2f * MathF.Max(q, 0.05f));
        float b0, b1, b2;
        switch (kind)
        {
            case FilterKind.LowPass:
                b0 = (1f - cos) / 2f;
                b1 = 1f - cos;
                b2 = b0;
                break;
            case FilterKind.HighPass:
                b0 = (1f + cos) / 2f;
                b1 = -(1f + cos);
                b2 = b0;
                break;
            default:
                // Band-pass with 0 dB at the centre.
                b0 = alpha;
                b1 = 0f;
                b2 = -alpha;
                break;
        }
        var a0 = 1f + alpha;
        _b0 = b0 / a0;
        _b1 = b1 / a0;
        _b2 = b2 / a0;
        _a1 = -2f * cos / a0;
        _a2 = (1f - alpha) / a0;
    }

    public float Process(float x)
    {
        var y = _b0 * x + _b1 * _x1 + _b2 * _x2 - _a1 * _y1 - _a2 * _y2;
        _x2 = _x1;
        _x1 = x;
        _y2 = _y1;
        _y1 = y;
        return y;
    }
}

internal enum FilterKind
{
    LowPass,
    HighPass,
    BandPass,
}
