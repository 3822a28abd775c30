using System.Numerics;
using System.Runtime.CompilerServices;
using Swish.Engine;

namespace Swish.Game.Play.Audio;

/// <summary>
/// Small sample-level helpers for the game's clips that the engine's synthesis kit has no call for: struck
/// partials written straight into a buffer (the cheap way to build metal and wood), noise grains, a circular
/// echo for seamless loops and a soft limiter. Everything works on mono float buffers at 44.1 kHz.
/// </summary>
internal static class SoundShaping
{
    public const int Rate = AudioMixer.SampleRate;

    public static float[] Buffer(float seconds) => new float[Frames(seconds)];

    public static int Frames(float seconds) => (int)MathF.Round(MathF.Max(0f, seconds) * Rate);

    // A sine table read with linear interpolation: the clips need tens of millions of sines at start-up, and at
    // 4096 points the error is far below what 16-bit output can hold.
    private const int SineSize = 4096;
    private static readonly float[] SineTable = MakeSineTable();

    /// <summary>
    /// Adds a decaying sine (one mode of a struck body) from <paramref name="at"/> seconds on: a 1 ms attack, then
    /// a fall of 60 dB over <paramref name="t60"/>; with <paramref name="glideTo"/> the pitch slides there
    /// exponentially over <paramref name="glideSeconds"/> (a ball's thump drops in pitch as it squashes).
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void AddPartial(float[] buffer, float frequency, float amplitude, float t60, float at = 0f,
        float? glideTo = null, float glideSeconds = 0.1f, float phase = 0f)
    {
        var start = Frames(at);
        var decay = Decay(t60);
        var glideFrames = (int)MathF.Max(1f, glideSeconds * Rate);
        var target = glideTo ?? frequency;
        var glide = MathF.Pow(target / frequency, 1f / glideFrames);
        var step = frequency / Rate;
        var gain = amplitude;
        var p = phase;
        const int attackFrames = Rate / 1000;
        for (var i = start; i < buffer.Length; i++)
        {
            var n = i - start;
            var attack = n < attackFrames ? n / (float)attackFrames : 1f;
            buffer[i] += gain * attack * Sine(p);
            p += step;
            if (p >= 1f)
            {
                p -= 1f;
            }
            if (n < glideFrames)
            {
                step *= glide;
            }
            gain *= decay;
            if (gain < 1e-5f)
            {
                break;
            }
        }
    }

    /// <summary>
    /// Adds a two-operator FM tone: a carrier modulated at <paramref name="ratio"/> times its frequency, the level
    /// falling 60 dB over <paramref name="t60"/> and the modulation faster, so the strike is bright and the tail
    /// pure. Whole ratios sound like a tine or glass; 1.4 or 3.5 like metal.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void AddFm(float[] buffer, float frequency, float amplitude, float t60, float ratio, float index, float at = 0f)
    {
        var start = Frames(at);
        var decay = Decay(t60);
        var modulationDecay = Decay(0.4f * t60);
        var step = frequency / Rate;
        var modulatorStep = step * ratio;
        var gain = amplitude;
        var modulation = index / (2f * MathF.PI);
        float carrier = 0f, modulator = 0f;
        const int attackFrames = Rate / 500;
        for (var i = start; i < buffer.Length; i++)
        {
            var n = i - start;
            var attack = n < attackFrames ? n / (float)attackFrames : 1f;
            buffer[i] += gain * attack * Sine(carrier + modulation * Sine(modulator));
            carrier += step;
            carrier -= MathF.Floor(carrier);
            modulator += modulatorStep;
            modulator -= MathF.Floor(modulator);
            gain *= decay;
            modulation *= modulationDecay;
            if (gain < 1e-5f)
            {
                break;
            }
        }
    }

    /// <summary>
    /// Adds a held note built from harmonics (<paramref name="harmonics"/>[k] is the level of partial k + 1) over
    /// the whole buffer: attack, decay to the sustain level, and a release into the buffer's end. A vibrato of
    /// <paramref name="vibrato"/> (a fraction of the pitch, at 5.5 Hz) fades in after the attack, as a singer's.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void AddHeld(float[] buffer, float frequency, float amplitude, float[] harmonics,
        float attack, float decay, float sustain, float release, float vibrato = 0f)
    {
        var attackFrames = Math.Max(1, Frames(attack));
        var decayFrames = Math.Max(1, Frames(decay));
        var releaseFrames = Math.Max(1, Math.Min(Frames(release), buffer.Length));
        var releaseStart = buffer.Length - releaseFrames;
        var vibratoStart = attackFrames + decayFrames;
        var step = frequency / Rate;
        const float vibratoStep = 5.5f / Rate;
        var p = 0f;
        var wobble = 0f;
        for (var i = 0; i < buffer.Length; i++)
        {
            var level = i < attackFrames ? i / (float)attackFrames
                : i < vibratoStart ? 1f + (sustain - 1f) * (i - attackFrames) / decayFrames
                : sustain;
            if (i >= releaseStart)
            {
                level *= (buffer.Length - i) / (float)releaseFrames;
            }
            var sum = 0f;
            for (var k = 0; k < harmonics.Length; k++)
            {
                if (harmonics[k] != 0f)
                {
                    sum += harmonics[k] * Sine(p * (k + 1));
                }
            }
            buffer[i] += amplitude * level * sum;
            var bend = 1f;
            if (vibrato > 0f && i > vibratoStart)
            {
                var depth = vibrato * MathF.Min(1f, (i - vibratoStart) / (0.2f * Rate));
                bend += depth * Sine(wobble);
                wobble += vibratoStep;
                wobble -= MathF.Floor(wobble);
            }
            p += step * bend;
            p -= MathF.Floor(p);
        }
    }

    /// <summary>sin(2π · phase), phase in cycles (any sign).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Sine(float phase)
    {
        var x = phase * SineSize;
        var floor = MathF.Floor(x);
        var i = (int)floor & (SineSize - 1);
        var a = SineTable[i];
        return a + (SineTable[i + 1] - a) * (x - floor);
    }

    /// <summary>Adds a clip's samples at a time with a gain, clipped to the buffer's end.</summary>
    public static void Add(float[] buffer, AudioClip clip, float at = 0f, float gain = 1f)
    {
        var samples = clip.Samples;
        var start = Frames(at);
        var count = Math.Min(samples.Length, buffer.Length - start);
        if (count > 0)
        {
            AddScaled(buffer.AsSpan(start, count), samples[..count], gain);
        }
    }

    /// <summary>
    /// Sprinkles short noise grains (clicks of a cord or a shaker bead) over a span: each grain is a few
    /// milliseconds of decaying white noise at a random level. Seeded, so a clip is the same every start.
    /// </summary>
    public static void AddGrains(float[] buffer, int count, float from, float to, float amplitude, int seed)
    {
        var random = new Random(seed);
        for (var g = 0; g < count; g++)
        {
            var t = from + (to - from) * (float)random.NextDouble();
            var start = Frames(t);
            var length = Frames(0.002f + 0.006f * (float)random.NextDouble());
            var level = amplitude * (0.3f + 0.7f * (float)random.NextDouble());
            for (var i = 0; i < length && start + i < buffer.Length; i++)
            {
                var fall = 1f - i / (float)length;
                buffer[start + i] += level * fall * fall * (float)(random.NextDouble() * 2.0 - 1.0);
            }
        }
    }

    /// <summary>
    /// A feedback echo that wraps around the buffer, so a looping clip's echoes ring on across its seam: the
    /// buffer is run twice, the first pass only to fill the echo's memory from the loop's end. The memory is a
    /// ring of one delay's length, read just before it is written.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void LoopEcho(Span<float> buffer, float delaySeconds, float feedback, float mix, float dampCutoff)
    {
        var n = buffer.Length;
        var delay = Math.Clamp(Frames(delaySeconds), 1, n - 1);
        var ring = new float[delay];
        var at = 0;
        var a = 1f - MathF.Exp(-2f * MathF.PI * dampCutoff / Rate);
        var low = 0f;
        // The first pass writes only the echo's memory, so the buffer still holds the dry sound in the second.
        for (var pass = 0; pass < 2; pass++)
        {
            for (var i = 0; i < n; i++)
            {
                var back = ring[at];
                low += a * (back - low);
                var dry = buffer[i];
                ring[at] = dry + feedback * low;
                if (++at == delay)
                {
                    at = 0;
                }
                if (pass == 1)
                {
                    buffer[i] = dry + mix * low;
                }
            }
        }
    }

    /// <summary>
    /// Brings the loudest sample to <paramref name="peak"/> with a soft knee: samples above
    /// <paramref name="knee"/> of full scale are bent by tanh first, so a few loud hits do not decide the level
    /// of the whole sound.
    /// </summary>
    public static float[] Limit(float[] buffer, float peak, float knee = 0.6f)
    {
        Limit(buffer.AsSpan(), peak, knee);
        return buffer;
    }

    /// <summary>As <see cref="Limit(float[], float, float)"/>, in place.</summary>
    public static void Limit(Span<float> buffer, float peak, float knee = 0.6f) => Limit(buffer, Span<float>.Empty, peak, knee);

    /// <summary>As <see cref="Limit(Span{float}, float, float)"/> over the two channels of a stereo sound together.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Limit(Span<float> left, Span<float> right, float peak, float knee = 0.6f)
    {
        var loudest = MathF.Max(Loudest(left), Loudest(right));
        if (loudest <= 0f)
        {
            return;
        }
        var scale = 1f / loudest;
        Bend(left, scale, knee);
        Bend(right, scale, knee);
        var gain = peak / MathF.Max(Loudest(left), Loudest(right));
        Scale(left, gain);
        Scale(right, gain);
    }

    private static void Bend(Span<float> buffer, float scale, float knee)
    {
        for (var i = 0; i < buffer.Length; i++)
        {
            var x = buffer[i] * scale;
            var a = MathF.Abs(x);
            if (a > knee)
            {
                x = MathF.CopySign(knee + (1f - knee) * MathF.Tanh((a - knee) / (1f - knee)), x);
            }
            buffer[i] = x;
        }
    }

    private static void Scale(Span<float> buffer, float gain)
    {
        var wideGain = new Vector<float>(gain);
        var i = 0;
        for (; i <= buffer.Length - Vector<float>.Count; i += Vector<float>.Count)
        {
            (new Vector<float>(buffer[i..]) * wideGain).CopyTo(buffer[i..]);
        }
        for (; i < buffer.Length; i++)
        {
            buffer[i] *= gain;
        }
    }

    /// <summary>A few milliseconds of fade at each end, so a cut sound does not click.</summary>
    public static float[] Edges(float[] buffer, float fadeIn = 0.001f, float fadeOut = 0.01f)
    {
        var inFrames = Math.Min(Frames(fadeIn), buffer.Length);
        var outFrames = Math.Min(Frames(fadeOut), buffer.Length);
        for (var i = 0; i < inFrames; i++)
        {
            buffer[i] *= i / (float)inFrames;
        }
        for (var i = 0; i < outFrames; i++)
        {
            buffer[buffer.Length - 1 - i] *= i / (float)outFrames;
        }
        return buffer;
    }

    public static AudioClip Clip(string name, float[] buffer) => new(name, buffer);

    private static float Decay(float t60) => MathF.Exp(-6.9078f / (MathF.Max(t60, 1e-3f) * Rate));

    private static float[] MakeSineTable()
    {
        var table = new float[SineSize + 1];
        for (var i = 0; i <= SineSize; i++)
        {
            table[i] = MathF.Sin(2f * MathF.PI * i / SineSize);
        }
        return table;
    }

    /// <summary><paramref name="into"/>[i] += <paramref name="from"/>[i] × <paramref name="scale"/>, a vector's width at a time.</summary>
    public static void AddScaled(Span<float> into, ReadOnlySpan<float> from, float scale)
    {
        var wideScale = new Vector<float>(scale);
        var i = 0;
        for (; i <= from.Length - Vector<float>.Count; i += Vector<float>.Count)
        {
            (new Vector<float>(into[i..]) + new Vector<float>(from[i..]) * wideScale).CopyTo(into[i..]);
        }
        for (; i < from.Length; i++)
        {
            into[i] += from[i] * scale;
        }
    }

    // A loop is millions of samples: compare a vector's width of them at a time.
    private static float Loudest(ReadOnlySpan<float> buffer)
    {
        var wide = Vector<float>.Zero;
        var i = 0;
        for (; i <= buffer.Length - Vector<float>.Count; i += Vector<float>.Count)
        {
            wide = Vector.Max(wide, Vector.Abs(new Vector<float>(buffer[i..])));
        }
        var loudest = 0f;
        for (var lane = 0; lane < Vector<float>.Count; lane++)
        {
            loudest = MathF.Max(loudest, wide[lane]);
        }
        for (; i < buffer.Length; i++)
        {
            loudest = MathF.Max(loudest, MathF.Abs(buffer[i]));
        }
        return loudest;
    }
}
