namespace Swish.Game.Play.Audio;

/// <summary>
/// The float buffers a loop is mixed in (one part at a time, and the stereo sum), kept for the next loop made on
/// the same thread: each grows to the longest loop made so far, so making several loops one after another needs
/// one set of buffers. Not thread-safe.
/// </summary>
internal sealed class LoopScratch
{
    private float[] _mono = Array.Empty<float>();
    private float[] _stereo = Array.Empty<float>();

    /// <summary>A mono loop of <paramref name="frames"/>, holding whatever was last written there.</summary>
    public Span<float> Mono(int frames)
    {
        if (_mono.Length < frames)
        {
            _mono = new float[frames];
        }
        return _mono.AsSpan(0, frames);
    }

    /// <summary>A silent stereo loop of <paramref name="frames"/>.</summary>
    public Span<float> Stereo(int frames)
    {
        if (_stereo.Length < 2 * frames)
        {
            _stereo = new float[2 * frames];
        }
        var stereo = _stereo.AsSpan(0, 2 * frames);
        stereo.Clear();
        return stereo;
    }
}
