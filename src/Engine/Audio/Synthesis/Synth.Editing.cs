namespace Swish.Engine;

public static partial class Synth
{
    public static AudioClip Gain(AudioClip clip, float gain)
    {
        var source = MonoSamples(clip, nameof(clip));
        var result = new float[source.Length];
        for (var i = 0; i < source.Length; i++)
        {
            result[i] = source[i] * gain;
        }
        return new AudioClip(clip.Name, result);
    }

    /// <summary>Scales the clip so its loudest sample is <paramref name="peak"/>; a silent clip stays silent.</summary>
    public static AudioClip Normalize(AudioClip clip, float peak = 0.9f)
    {
        MonoSamples(clip, nameof(clip));
        var loudest = clip.Peak();
        return loudest > 0 ? Gain(clip, peak / loudest) : clip;
    }

    /// <summary>The clips sounding together from their starts; as long as the longest.</summary>
    public static AudioClip Mix(params AudioClip[] clips)
    {
        ArgumentNullException.ThrowIfNull(clips);
        var frames = 0;
        foreach (var c in clips)
        {
            frames = Math.Max(frames, MonoSamples(c, nameof(clips)).Length);
        }
        var result = new float[frames];
        foreach (var c in clips)
        {
            AddInto(result, c.Data, 0, 1f);
        }
        return new AudioClip(clips.Length > 0 ? clips[0].Name : "mix", result);
    }

    /// <summary>Lays <paramref name="overlay"/> over <paramref name="baseClip"/> from a time on, lengthening it if needed.</summary>
    public static AudioClip Overlay(AudioClip baseClip, AudioClip overlay, float atSeconds, float gain = 1f)
    {
        var under = MonoSamples(baseClip, nameof(baseClip));
        var over = MonoSamples(overlay, nameof(overlay));
        var start = FramesOf(atSeconds);
        var result = new float[Math.Max(under.Length, start + over.Length)];
        under.CopyTo(result, 0);
        AddInto(result, over, start, gain);
        return new AudioClip(baseClip.Name, result);
    }

    /// <summary>The clips one after another.</summary>
    public static AudioClip Concat(params AudioClip[] clips)
    {
        ArgumentNullException.ThrowIfNull(clips);
        var frames = 0;
        foreach (var c in clips)
        {
            frames += MonoSamples(c, nameof(clips)).Length;
        }
        var result = new float[frames];
        var at = 0;
        foreach (var c in clips)
        {
            c.Data.CopyTo(result, at);
            at += c.Data.Length;
        }
        return new AudioClip(clips.Length > 0 ? clips[0].Name : "concat", result);
    }

    /// <summary>
    /// Changes pitch by changing speed, like a tape: ratio 2 is an octave up and half as long, 0.5 an octave down
    /// and twice as long. Linear interpolation.
    /// </summary>
    public static AudioClip Resample(AudioClip clip, float ratio)
    {
        var source = MonoSamples(clip, nameof(clip));
        if (!(ratio > 0) || float.IsInfinity(ratio))
        {
            throw new ArgumentOutOfRangeException(nameof(ratio), ratio, "A pitch ratio is positive.");
        }
        var frames = (int)MathF.Round(source.Length / ratio);
        var result = new float[frames];
        for (var i = 0; i < frames; i++)
        {
            var position = i * (double)ratio;
            var k = (int)position;
            if (k >= source.Length - 1)
            {
                result[i] = source.Length > 0 ? source[^1] : 0f;
                continue;
            }
            var frac = (float)(position - k);
            result[i] = source[k] + (source[k + 1] - source[k]) * frac;
        }
        return new AudioClip(clip.Name, result);
    }

    /// <summary>A part of the clip.</summary>
    public static AudioClip Trim(AudioClip clip, float startSeconds, float lengthSeconds)
    {
        var source = MonoSamples(clip, nameof(clip));
        var start = Math.Min(FramesOf(startSeconds), source.Length);
        var frames = Math.Min(FramesOf(lengthSeconds), source.Length - start);
        return new AudioClip(clip.Name, source.AsSpan(start, frames).ToArray());
    }

    /// <summary>A stereo clip of a mono one, panned -1 (left) .. 1 (right) with constant power.</summary>
    public static AudioClip Stereo(AudioClip clip, float pan = 0f)
    {
        var source = MonoSamples(clip, nameof(clip));
        var angle = (Math.Clamp(pan, -1f, 1f) + 1f) * MathF.PI / 4f;
        // Scaled so the centre keeps the mono level in each ear.
        var left = MathF.Cos(angle) * MathF.Sqrt(2f);
        var right = MathF.Sin(angle) * MathF.Sqrt(2f);
        var result = new float[source.Length * 2];
        for (var i = 0; i < source.Length; i++)
        {
            result[2 * i] = Math.Clamp(source[i] * left, -1f, 1f);
            result[2 * i + 1] = Math.Clamp(source[i] * right, -1f, 1f);
        }
        return new AudioClip(clip.Name, result, channels: 2);
    }

    /// <summary>The same sound under another name (the samples are shared).</summary>
    public static AudioClip Named(AudioClip clip, string name)
    {
        ArgumentNullException.ThrowIfNull(clip);
        return new AudioClip(name, clip.Data, clip.Channels, clip.SampleRate);
    }

    internal static void AddInto(float[] target, float[] source, int start, float gain)
    {
        var count = Math.Min(source.Length, target.Length - start);
        for (var i = 0; i < count; i++)
        {
            target[start + i] += source[i] * gain;
        }
    }
}
