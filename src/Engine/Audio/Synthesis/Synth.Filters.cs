namespace Swish.Engine;

public static partial class Synth
{
    // Swept filters recompute their coefficients this often (samples): smooth to the ear, cheap to run.
    private const int SweepBlock = 32;

    /// <summary>Resonant low-pass (12 dB per octave); with <paramref name="sweepTo"/> the cutoff glides over the clip.</summary>
    public static AudioClip LowPass(AudioClip clip, float cutoff, float q = 0.7071f, float? sweepTo = null)
        => Filter(clip, FilterKind.LowPass, cutoff, sweepTo ?? cutoff, q);

    public static AudioClip HighPass(AudioClip clip, float cutoff, float q = 0.7071f, float? sweepTo = null)
        => Filter(clip, FilterKind.HighPass, cutoff, sweepTo ?? cutoff, q);

    /// <summary>Band-pass around a centre frequency; a higher q is narrower. Swept noise through it makes a whoosh.</summary>
    public static AudioClip BandPass(AudioClip clip, float center, float q = 1f, float? sweepTo = null)
        => Filter(clip, FilterKind.BandPass, center, sweepTo ?? center, q);

    /// <summary>Gentle one-pole low-pass (6 dB per octave), for taking the edge off.</summary>
    public static AudioClip OnePoleLowPass(AudioClip clip, float cutoff)
    {
        var source = MonoSamples(clip, nameof(clip));
        var a = OnePoleCoefficient(cutoff);
        var result = new float[source.Length];
        var y = 0f;
        for (var i = 0; i < source.Length; i++)
        {
            y += a * (source[i] - y);
            result[i] = y;
        }
        return new AudioClip(clip.Name, result);
    }

    /// <summary>One-pole high-pass (6 dB per octave): removes rumble and any offset from zero.</summary>
    public static AudioClip OnePoleHighPass(AudioClip clip, float cutoff)
    {
        var source = MonoSamples(clip, nameof(clip));
        var a = OnePoleCoefficient(cutoff);
        var result = new float[source.Length];
        var low = 0f;
        for (var i = 0; i < source.Length; i++)
        {
            low += a * (source[i] - low);
            result[i] = source[i] - low;
        }
        return new AudioClip(clip.Name, result);
    }

    private static float OnePoleCoefficient(float cutoff)
    {
        RequirePositive(cutoff, nameof(cutoff));
        return 1f - MathF.Exp(-2f * MathF.PI * cutoff / Rate);
    }

    private static AudioClip Filter(AudioClip clip, FilterKind kind, float from, float to, float q)
    {
        var source = MonoSamples(clip, nameof(clip));
        RequirePositive(from, "cutoff");
        RequirePositive(to, "sweepTo");
        var result = new float[source.Length];
        var biquad = new Biquad();
        var ratio = MathF.Log(to / from);
        for (var i = 0; i < source.Length; i++)
        {
            if (i % SweepBlock == 0)
            {
                var f = source.Length > 1 ? from * MathF.Exp(ratio * i / (source.Length - 1)) : from;
                biquad.Set(kind, f, q, Rate);
            }
            result[i] = biquad.Process(source[i]);
        }
        return new AudioClip(clip.Name, result);
    }
}
