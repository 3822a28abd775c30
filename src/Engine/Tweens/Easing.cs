/*
 * Evaluate clamps t and applies the formula of the chosen curve, without any state. The in-out
 * curves join two half-size pieces that meet at 0.5 when t is 0.5. The bounce curves all come from
 * OutBounce, mirrored for the in direction.
 */
namespace Swish.Engine;

/// <summary>
/// The easing curves: t in 0..1 to progress, 0 at the start and 1 at the end. The back curves overshoot
/// (go below 0 or above 1) in between; the constants are Robert Penner's.
/// </summary>
public static class Easing
{
    private const float BackOvershoot = 1.70158f;
    private const float BackOvershootInOut = BackOvershoot * 1.525f;

    public static float Evaluate(Ease ease, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        switch (ease)
        {
            case Ease.Linear:
                return t;
            case Ease.InQuad:
                return t * t;
            case Ease.OutQuad:
                return t * (2f - t);
            case Ease.InOutQuad:
                // The second half is the first turned about the midpoint: t = 0.25 gives 0.125 and
                // t = 0.75 gives 0.875.
                return t < 0.5f ? 2f * t * t : 1f - 2f * (1f - t) * (1f - t);
            case Ease.InCubic:
                return t * t * t;
            case Ease.OutCubic:
                return 1f - Cube(1f - t);
            case Ease.InOutCubic:
                return t < 0.5f ? 4f * t * t * t : 1f - 4f * Cube(1f - t);
            case Ease.InSine:
                return 1f - MathF.Cos(t * MathF.PI / 2f);
            case Ease.OutSine:
                return MathF.Sin(t * MathF.PI / 2f);
            case Ease.InOutSine:
                return (1f - MathF.Cos(t * MathF.PI)) / 2f;
            case Ease.InBack:
                // Negative until t passes about 0.63; t = 0.5 gives about -0.088.
                return t * t * ((BackOvershoot + 1f) * t - BackOvershoot);
            case Ease.OutBack:
            {
                var u = t - 1f;
                return u * u * ((BackOvershoot + 1f) * u + BackOvershoot) + 1f;
            }
            case Ease.InOutBack:
            {
                var u = t * 2f;
                if (u < 1f)
                {
                    return 0.5f * (u * u * ((BackOvershootInOut + 1f) * u - BackOvershootInOut));
                }
                // Maps the second half to -1..0, so the polynomial starts at 0.5 and ends at 1.
                u -= 2f;
                return 0.5f * (u * u * ((BackOvershootInOut + 1f) * u + BackOvershootInOut) + 2f);
            }
            case Ease.InBounce:
                return 1f - OutBounce(1f - t);
            case Ease.OutBounce:
                return OutBounce(t);
            case Ease.InOutBounce:
                // Each half runs a whole bounce at double speed and half height: t = 0.25 uses
                // OutBounce(0.5) = 0.765625 and gives about 0.117.
                return t < 0.5f ? (1f - OutBounce(1f - 2f * t)) / 2f : (1f + OutBounce(2f * t - 1f)) / 2f;
            default:
                throw new ArgumentOutOfRangeException(nameof(ease), ease, "Unknown easing.");
        }
    }

    private static float Cube(float x) => x * x * x;

    /// <summary>
    /// Four parabolas that meet at 1. Each later one shifts t to its own lowest point, with lows of
    /// 0.75, 0.9375 and 0.984375. The joins hold because n is d squared, so changing one constant
    /// alone breaks them.
    /// </summary>
    private static float OutBounce(float t)
    {
        const float n = 7.5625f;
        const float d = 2.75f;
        if (t < 1f / d)
        {
            return n * t * t;
        }
        if (t < 2f / d)
        {
            t -= 1.5f / d;
            return n * t * t + 0.75f;
        }
        if (t < 2.5f / d)
        {
            t -= 2.25f / d;
            return n * t * t + 0.9375f;
        }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }
}
