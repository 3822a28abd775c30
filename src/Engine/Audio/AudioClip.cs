using System.Numerics;

namespace Swish.Engine;

/// <summary>
/// A sound in memory: samples in -1..1, one or two channels (interleaved left, right), at a sample rate that is
/// 44100 unless the clip was made otherwise (the mixer resamples). Clips are shared and never change.
/// A clip keeps float samples, or, when made with <see cref="Pcm16"/>, 16-bit ones: half the memory, for long
/// sounds such as music loops, at the precision the sound card and the recorder get anyway.
/// </summary>
public sealed class AudioClip
{
    private const float Pcm16Scale = short.MaxValue;

    private readonly float[]? _samples;
    private readonly short[]? _pcm16;

    /// <summary>A clip over these samples; the array is kept, not copied, so do not change it afterwards.</summary>
    public AudioClip(string name, float[] samples, int channels = 1, int sampleRate = AudioMixer.SampleRate)
        : this(name, samples ?? throw new ArgumentNullException(nameof(samples)), null, samples.Length, channels, sampleRate)
    {
    }

    private AudioClip(string name, float[]? samples, short[]? pcm16, int length, int channels, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (channels is not (1 or 2))
        {
            throw new ArgumentOutOfRangeException(nameof(channels), channels, "A clip has one or two channels.");
        }
        if (sampleRate <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "The sample rate must be positive.");
        }
        if (length % channels != 0)
        {
            throw new ArgumentException($"{length} samples do not make whole frames of {channels} channels.", nameof(samples));
        }
        Name = name;
        _samples = samples;
        _pcm16 = pcm16;
        Channels = channels;
        SampleRate = sampleRate;
    }

    /// <summary>A clip that keeps these samples at 16 bits (rounded, clamped to -1..1), as a WAV file would.</summary>
    public static AudioClip Pcm16(string name, ReadOnlySpan<float> samples, int channels = 1, int sampleRate = AudioMixer.SampleRate)
    {
        var pcm = new short[samples.Length];
        for (var i = 0; i < samples.Length; i++)
        {
            pcm[i] = ToPcm16(samples[i]);
        }
        return new AudioClip(name, null, pcm, pcm.Length, channels, sampleRate);
    }

    /// <summary>A stereo clip kept at 16 bits as <see cref="Pcm16(string, ReadOnlySpan{float}, int, int)"/>, from its two channels.</summary>
    public static AudioClip Pcm16(string name, ReadOnlySpan<float> left, ReadOnlySpan<float> right, int sampleRate = AudioMixer.SampleRate)
    {
        if (left.Length != right.Length)
        {
            throw new ArgumentException($"The channels differ in length: {left.Length} and {right.Length} frames.", nameof(right));
        }
        // A vector's width of frames at a time (the rounding is the same as a sample's alone), then interleaved.
        var pcm = new short[2 * left.Length];
        var width = Vector<float>.Count;
        Span<int> lefts = stackalloc int[width];
        Span<int> rights = stackalloc int[width];
        var i = 0;
        for (; i <= left.Length - width; i += width)
        {
            ToPcm16(left[i..], lefts);
            ToPcm16(right[i..], rights);
            for (var k = 0; k < width; k++)
            {
                pcm[2 * (i + k)] = (short)lefts[k];
                pcm[2 * (i + k) + 1] = (short)rights[k];
            }
        }
        for (; i < left.Length; i++)
        {
            pcm[2 * i] = ToPcm16(left[i]);
            pcm[2 * i + 1] = ToPcm16(right[i]);
        }
        return new AudioClip(name, null, pcm, pcm.Length, 2, sampleRate);
    }

    public string Name { get; }

    public int Channels { get; }

    public int SampleRate { get; }

    /// <summary>Whether the clip keeps 16-bit samples (see <see cref="Pcm16"/>) rather than float ones.</summary>
    public bool IsPcm16 => _pcm16 is not null;

    /// <summary>Frames: one sample per channel each.</summary>
    public int Frames => SampleCount / Channels;

    public float Length => Frames / (float)SampleRate;

    /// <summary>The float samples; a 16-bit clip has none to lend (use <see cref="CopySamples"/>).</summary>
    public ReadOnlySpan<float> Samples => Data;

    internal float[] Data => _samples ?? throw new InvalidOperationException($"{Name} keeps 16-bit samples; copy them with CopySamples.");

    internal short[]? Pcm16Data => _pcm16;

    /// <summary>A float copy of the samples, whichever way the clip keeps them.</summary>
    public float[] CopySamples()
    {
        if (_samples is not null)
        {
            return (float[])_samples.Clone();
        }
        var copy = new float[_pcm16!.Length];
        for (var i = 0; i < copy.Length; i++)
        {
            copy[i] = ToFloat(_pcm16[i]);
        }
        return copy;
    }

    /// <summary>The loudest sample, 0..</summary>
    public float Peak()
    {
        var peak = 0f;
        if (_samples is not null)
        {
            foreach (var s in _samples)
            {
                peak = MathF.Max(peak, MathF.Abs(s));
            }
            return peak;
        }
        foreach (var s in _pcm16!)
        {
            peak = MathF.Max(peak, MathF.Abs(ToFloat(s)));
        }
        return peak;
    }

    internal static float ToFloat(short sample) => sample * (1f / Pcm16Scale);

    private static short ToPcm16(float sample) => (short)MathF.Round(Math.Clamp(sample, -1f, 1f) * Pcm16Scale);

    private static void ToPcm16(ReadOnlySpan<float> samples, Span<int> into)
    {
        var clamped = Vector.Min(Vector.Max(new Vector<float>(samples), -Vector<float>.One), Vector<float>.One);
        Vector.ConvertToInt32(Vector.Round(clamped * new Vector<float>(Pcm16Scale))).CopyTo(into);
    }

    private int SampleCount => _samples?.Length ?? _pcm16!.Length;

    public override string ToString() => $"{Name} ({Length:0.###} s, {Channels} ch)";
}
