namespace Swish.Engine.Tests.Audio;

/// <summary>Plain clips whose mix is easy to predict, and a helper to render the engine's mix.</summary>
internal static class AudioTestClips
{
    public static AudioClip Constant(float value, int frames, string name = "constant")
    {
        var samples = new float[frames];
        Array.Fill(samples, value);
        return new AudioClip(name, samples);
    }

    /// <summary>Sample i holds i / frames, so the playhead can be read from the output.</summary>
    public static AudioClip Ramp(int frames)
    {
        var samples = new float[frames];
        for (var i = 0; i < frames; i++)
        {
            samples[i] = i / (float)frames;
        }
        return new AudioClip("ramp", samples);
    }

    public static float[] Mix(EngineRuntime runtime, int frames)
    {
        var buffer = new float[frames * 2];
        runtime.Audio.Mix(buffer);
        return buffer;
    }

    /// <summary>Frames mixed until the first silent one, rendering at most the given number.</summary>
    public static int FramesUntilSilent(EngineRuntime runtime, int limit)
    {
        var mix = Mix(runtime, limit);
        for (var f = 0; f < limit; f++)
        {
            if (mix[2 * f] == 0f)
            {
                return f;
            }
        }
        return limit;
    }

    public static AudioSource NewSource(string name = "speaker") => new SceneObject(name).AddComponent<AudioSource>();
}
