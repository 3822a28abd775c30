namespace Swish.Engine;

/// <summary>
/// Sound synthesis for the game's clips: oscillators with glides, noise, an FM bell, envelopes, filters and
/// editing (mix, concatenate, normalise, resample). Every helper makes mono 44.1 kHz clips or takes mono clips
/// and returns new ones; <see cref="Stereo(AudioClip, float)"/> pans a finished sound. Meant for load time:
/// each call allocates its result.
/// </summary>
public static partial class Synth
{
    public const int Rate = AudioMixer.SampleRate;

    /// <summary>
    /// A tone of a waveform; with <paramref name="glideTo"/> the frequency slides exponentially (evenly in pitch)
    /// from <paramref name="frequency"/> to it over the clip. Square and saw are band-limited at their edges.
    /// </summary>
    public static AudioClip Tone(Waveform wave, float frequency, float seconds, float amplitude = 0.5f, float? glideTo = null, string name = "tone")
    {
        RequirePositive(frequency, nameof(frequency));
        var frames = FramesOf(seconds);
        var samples = new float[frames];
        var endFrequency = glideTo ?? frequency;
        RequirePositive(endFrequency, nameof(glideTo));
        var ratio = MathF.Log(endFrequency / frequency);
        var phase = 0.0;
        for (var i = 0; i < frames; i++)
        {
            var f = frames > 1 ? frequency * MathF.Exp(ratio * i / (frames - 1)) : frequency;
            var dt = f / Rate;
            samples[i] = amplitude * Oscillator(wave, (float)phase, dt);
            phase += dt;
            if (phase >= 1.0)
            {
                phase -= 1.0;
            }
        }
        return new AudioClip(name, samples);
    }

    public static AudioClip Noise(float seconds, NoiseColor color = NoiseColor.White, float amplitude = 0.5f, int seed = 1, string name = "noise")
    {
        var frames = FramesOf(seconds);
        var samples = new float[frames];
        var random = new Random(seed);
        float b0 = 0, b1 = 0, b2 = 0, b3 = 0, b4 = 0, b5 = 0, b6 = 0, brown = 0;
        for (var i = 0; i < frames; i++)
        {
            var white = (float)(random.NextDouble() * 2.0 - 1.0);
            switch (color)
            {
                case NoiseColor.White:
                    samples[i] = white * amplitude;
                    break;
                case NoiseColor.Pink:
                    // Paul Kellet's refined pink filter; 0.11 brings its output back to about -1..1.
                    b0 = 0.99886f * b0 + white * 0.0555179f;
                    b1 = 0.99332f * b1 + white * 0.0750759f;
                    b2 = 0.96900f * b2 + white * 0.1538520f;
                    b3 = 0.86650f * b3 + white * 0.3104856f;
                    b4 = 0.55000f * b4 + white * 0.5329522f;
                    b5 = -0.7616f * b5 - white * 0.0168980f;
                    samples[i] = (b0 + b1 + b2 + b3 + b4 + b5 + b6 + white * 0.5362f) * 0.11f * amplitude;
                    b6 = white * 0.115926f;
                    break;
                default:
                    // Leaky integration keeps brown noise from wandering off; 3.5 restores its level.
                    brown = (brown + 0.02f * white) / 1.02f;
                    samples[i] = brown * 3.5f * amplitude;
                    break;
            }
        }
        return new AudioClip(name, samples);
    }

    /// <summary>
    /// A two-operator FM bell: a carrier at <paramref name="frequency"/> modulated at <paramref name="ratio"/> times
    /// it; the modulation index falls faster than the level, so the strike is bright and the tail pure.
    /// Inharmonic ratios (1.4, 3.5) ring like metal; whole ratios sound like a glassy tone.
    /// </summary>
    public static AudioClip FmBell(float frequency, float seconds, float ratio = 1.4f, float index = 4f, float amplitude = 0.5f, string name = "bell")
    {
        RequirePositive(frequency, nameof(frequency));
        var frames = FramesOf(seconds);
        var samples = new float[frames];
        var t60 = MathF.Max(seconds, 1e-3f);
        for (var i = 0; i < frames; i++)
        {
            var t = i / (float)Rate;
            var level = MathF.Exp(-6.9078f * t / t60);
            var modulation = index * MathF.Exp(-6.9078f * t / (0.4f * t60));
            var attack = MathF.Min(1f, t / 0.002f);
            samples[i] = amplitude * attack * level * MathF.Sin(2f * MathF.PI * frequency * t + modulation * MathF.Sin(2f * MathF.PI * frequency * ratio * t));
        }
        return new AudioClip(name, samples);
    }

    public static AudioClip Silence(float seconds, string name = "silence") => new(name, new float[FramesOf(seconds)]);

    /// <summary>One cycle of a waveform at phase 0..1; <paramref name="dt"/> is the phase step per sample.</summary>
    private static float Oscillator(Waveform wave, float phase, float dt)
    {
        switch (wave)
        {
            case Waveform.Sine:
                return MathF.Sin(2f * MathF.PI * phase);
            case Waveform.Square:
                var square = phase < 0.5f ? 1f : -1f;
                // The falling edge sits half a cycle on; computed this way it never rounds past 1 onto the rising edge.
                var half = phase < 0.5f ? phase + 0.5f : phase - 0.5f;
                return square + PolyBlep(phase, dt) - PolyBlep(half, dt);
            case Waveform.Triangle:
                return 1f - 4f * MathF.Abs(phase - 0.5f);
            case Waveform.Saw:
                return 2f * phase - 1f - PolyBlep(phase, dt);
            default:
                throw new ArgumentOutOfRangeException(nameof(wave), wave, null);
        }
    }

    /// <summary>Polynomial band-limited step: rounds the jump of a square or saw so high notes do not alias.</summary>
    private static float PolyBlep(float t, float dt)
    {
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1f;
        }
        if (t > 1f - dt)
        {
            t = (t - 1f) / dt;
            return t * t + t + t + 1f;
        }
        return 0f;
    }

    internal static int FramesOf(float seconds)
    {
        if (!(seconds >= 0) || float.IsInfinity(seconds))
        {
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A length is 0 s or more.");
        }
        return (int)MathF.Round(seconds * Rate);
    }

    private static void RequirePositive(float value, string name)
    {
        if (!(value > 0) || float.IsInfinity(value))
        {
            throw new ArgumentOutOfRangeException(name, value, "Must be a positive frequency.");
        }
    }

    private static float[] MonoSamples(AudioClip clip, string name)
    {
        ArgumentNullException.ThrowIfNull(clip, name);
        if (clip.Channels != 1)
        {
            throw new ArgumentException($"{clip.Name} is stereo; synthesis helpers work on mono clips.", name);
        }
        return clip.Data;
    }
}
