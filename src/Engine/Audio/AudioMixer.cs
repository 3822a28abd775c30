namespace Swish.Engine;

/// <summary>Mixes every playing audio source into 44.1 kHz stereo.</summary>
public sealed class AudioMixer : IDisposable
{
    public const int SampleRate = 44100;

    /// <summary>Mixes the next frames of sound into the buffer: interleaved left, right, values -1..1.</summary>
    public void Mix(Span<float> stereoInterleaved)
    {
        stereoInterleaved.Clear();
    }

    public void Dispose()
    {
    }
}
