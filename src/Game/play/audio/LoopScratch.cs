namespace Swish.Game.Play.Audio;

/// <summary>
/// The float buffers a loop is mixed in (one part at a time, and the two channels of the sum), kept for the next
/// loop made on the same thread: each grows to the longest loop made so far, so making several loops one after
/// another needs one set of buffers. Not thread-safe.
/// </summary>
internal sealed class LoopScratch
{
    private float[] _mono = Array.Empty<float>();
    private float[] _left = Array.Empty<float>();
    private float[] _right = Array.Empty<float>();

    /// <summary>A mono loop of <paramref name="frames"/>, holding whatever was last written there.</summary>
    public Span<float> Mono(int frames) => Take(ref _mono, frames);

    /// <summary>The left channel of a silent stereo loop of <paramref name="frames"/>.</summary>
    public Span<float> Left(int frames) => Silent(ref _left, frames);

    /// <summary>The right channel of a silent stereo loop of <paramref name="frames"/>.</summary>
    public Span<float> Right(int frames) => Silent(ref _right, frames);

    private static Span<float> Silent(ref float[] buffer, int frames)
    {
        var span = Take(ref buffer, frames);
        span.Clear();
        return span;
    }

    private static Span<float> Take(ref float[] buffer, int frames)
    {
        if (buffer.Length < frames)
        {
            buffer = new float[frames];
        }
        return buffer.AsSpan(0, frames);
    }
}
