using Swish.Engine;
using Swish.Game.Play;
using Swish.Game.Play.Audio;

namespace Swish.Game.Tests.Audio;

/// <summary>
/// A fresh game engine with the persistent "Global" holder (music player, sound controller, configuration) and
/// helpers to render the engine's mix, which the headless host does not pull by itself.
/// </summary>
internal sealed class AudioScene : IDisposable
{
    public AudioScene()
    {
        Engine = new GameTestEngine();
    }

    public GameTestEngine Engine { get; }

    public EngineRuntime Runtime => Engine.Runtime;

    public static BSKBmgController Music => BSKBmgController.s_Instance!;

    public static BSKSoundController Sounds => BSKSoundController.data!;

    public static BSKGameConfig Config => BSKGameConfig.s_Instance!;

    public Global MakeHolder()
    {
        var holder = Global.Ensure();
        Engine.Step();
        return holder;
    }

    /// <summary>Mixes the next frames of sound (stereo interleaved), advancing every playing source.</summary>
    public float[] Mix(float seconds) => Mix(Runtime, seconds);

    /// <summary>The same for any engine: the headless host never pulls the mix, so sources wait here until mixed.</summary>
    public static float[] Mix(EngineRuntime runtime, float seconds)
    {
        var buffer = new float[2 * (int)(seconds * AudioMixer.SampleRate)];
        runtime.Audio.Mix(buffer);
        return buffer;
    }

    public static float Rms(ReadOnlySpan<float> samples)
    {
        double sum = 0;
        foreach (var s in samples)
        {
            sum += s * s;
        }
        return samples.Length == 0 ? 0f : (float)Math.Sqrt(sum / samples.Length);
    }

    public static float Peak(ReadOnlySpan<float> samples)
    {
        var peak = 0f;
        foreach (var s in samples)
        {
            peak = MathF.Max(peak, MathF.Abs(s));
        }
        return peak;
    }

    public void Dispose()
    {
        Engine.Dispose();
    }
}
