/*
 * Shapes the loudness of a mono clip over time by multiplying its samples by a gain drawn from
 * note stages, a decay rate, edge ramps or breakpoints. Each method gets its input through
 * MonoSamples, which rejects null and stereo clips, writes to a fresh array and returns a new clip
 * of the same name and sample count. The source is left unchanged, so calls can be nested in one
 * another.
 */
namespace Swish.Engine;

public static partial class Synth
{
    /// <summary>
    /// Attack, decay to the sustain level, hold, release: the note is let go <paramref name="release"/> seconds
    /// before the clip ends. Stages that do not fit are shortened in proportion.
    /// </summary>
    public static AudioClip Adsr(AudioClip clip, float attack, float decay, float sustain, float release)
    {
        var source = MonoSamples(clip, nameof(clip));
        var length = clip.Length;
        attack = MathF.Max(0f, attack);
        decay = MathF.Max(0f, decay);
        release = MathF.Max(0f, release);
        var total = attack + decay + release;
        // For example, stages of 0.1, 0.1 and 0.2 s on a 0.2 s clip give k = 0.5, so they become
        // 0.05, 0.05 and 0.1 and the release starts at 0.1.
        if (total > length && total > 0)
        {
            var k = length / total;
            attack *= k;
            decay *= k;
            release *= k;
        }
        var releaseStart = length - release;
        var result = new float[source.Length];
        for (var i = 0; i < source.Length; i++)
        {
            var t = i / (float)Rate;
            float gain;
            // With an attack of 0 this is false from the first sample on, so the division by
            // attack is never reached; the decay branch is guarded likewise.
            if (t < attack)
            {
                gain = t / attack;
            }
            else if (t < attack + decay)
            {
                gain = 1f + (sustain - 1f) * (t - attack) / decay;
            }
            else
            {
                gain = sustain;
            }
            if (t >= releaseStart && release > 0)
            {
                // The level the earlier stages have reached when the release starts, so the ramp
                // down begins there without a jump.
                var levelAtRelease = releaseStart < attack ? releaseStart / MathF.Max(attack, 1e-6f)
                    : releaseStart < attack + decay ? 1f + (sustain - 1f) * (releaseStart - attack) / MathF.Max(decay, 1e-6f)
                    : sustain;
                gain = levelAtRelease * MathF.Max(0f, 1f - (t - releaseStart) / release);
            }
            result[i] = source[i] * gain;
        }
        return new AudioClip(clip.Name, result);
    }

    /// <summary>Exponential decay: the level falls by 60 dB over <paramref name="t60"/> seconds (a struck sound).</summary>
    public static AudioClip ExpDecay(AudioClip clip, float t60)
    {
        var source = MonoSamples(clip, nameof(clip));
        if (!(t60 > 0))
        {
            throw new ArgumentOutOfRangeException(nameof(t60), t60, "The decay time must be positive.");
        }
        var result = new float[source.Length];
        // 6.9078 is ln 1000: after t60 * Rate samples the running product reaches 1/1000, which is
        // -60 dB.
        var perSample = MathF.Exp(-6.9078f / (t60 * Rate));
        var gain = 1f;
        for (var i = 0; i < source.Length; i++)
        {
            result[i] = source[i] * gain;
            gain *= perSample;
        }
        return new AudioClip(clip.Name, result);
    }

    /// <summary>Linear fade in and out; a few milliseconds at each end keep a cut sound from clicking.</summary>
    public static AudioClip Fade(AudioClip clip, float fadeIn, float fadeOut)
    {
        var source = MonoSamples(clip, nameof(clip));
        // Capping both fades at the clip length keeps the indices in range; where the fades
        // overlap, their gains multiply.
        var inFrames = Math.Min(FramesOf(MathF.Max(0, fadeIn)), source.Length);
        var outFrames = Math.Min(FramesOf(MathF.Max(0, fadeOut)), source.Length);
        var result = (float[])source.Clone();
        for (var i = 0; i < inFrames; i++)
        {
            result[i] *= i / (float)inFrames;
        }
        for (var i = 0; i < outFrames; i++)
        {
            // Counts back from the last sample, which becomes 0; with outFrames = 4 the final
            // gains are 0.75, 0.5, 0.25, 0.
            result[source.Length - 1 - i] *= i / (float)outFrames;
        }
        return new AudioClip(clip.Name, result);
    }

    /// <summary>A breakpoint envelope: gains at times (seconds, in order), straight lines between, held at the ends.</summary>
    public static AudioClip Envelope(AudioClip clip, params (float Time, float Gain)[] points)
    {
        var source = MonoSamples(clip, nameof(clip));
        ArgumentNullException.ThrowIfNull(points);
        if (points.Length == 0)
        {
            throw new ArgumentException("An envelope needs at least one point.", nameof(points));
        }
        var result = new float[source.Length];
        var k = 0;
        for (var i = 0; i < source.Length; i++)
        {
            var t = i / (float)Rate;
            // k only moves forward as t grows, which is why the points must be in time order.
            while (k < points.Length - 1 && points[k + 1].Time <= t)
            {
                k++;
            }
            float gain;
            if (t <= points[0].Time || k == points.Length - 1)
            {
                gain = t <= points[0].Time ? points[0].Gain : points[^1].Gain;
            }
            else
            {
                var (t0, g0) = points[k];
                var (t1, g1) = points[k + 1];
                // Between (0 s, 0) and (0.5 s, 1), t = 0.25 gives 0.5.
                gain = t1 > t0 ? g0 + (g1 - g0) * (t - t0) / (t1 - t0) : g1;
            }
            result[i] = source[i] * gain;
        }
        return new AudioClip(clip.Name, result);
    }
}
