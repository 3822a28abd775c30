namespace Swish.Engine;

/// <summary>
/// Pulls the mix frame by frame for a host. Call <see cref="Feed"/> once per engine frame with the frame's real
/// duration: it mixes exactly the frames that are due (the total after n calls is round(seconds so far × 44100),
/// so rounding never drifts), hands them to the recorder when there is one, and returns them so a desktop host
/// can also queue them to the sound card.
/// <code>
/// using var recorder = WavWriter.TryCreate(path);        // null: no recording (the reason is logged)
/// var feeder = new AudioFrameFeeder(runtime.Audio, recorder);
/// // each frame, after runtime.Frame(seconds, input):
/// ReadOnlySpan&lt;float&gt; stereo = feeder.Feed(seconds);  // interleaved L, R; push to the device if it is ready
/// </code>
/// The headless loop passes its fixed frame length (<see cref="HeadlessHost.FrameSeconds"/>), so a recording of
/// N frames lasts N / 60 s of sound even though it was made faster than real time.
/// </summary>
public sealed class AudioFrameFeeder
{
    private readonly AudioMixer _mixer;
    private float[] _buffer = new float[2 * AudioMixer.SampleRate / 2];
    private double _seconds;

    public AudioFrameFeeder(AudioMixer mixer, WavWriter? recorder = null)
    {
        ArgumentNullException.ThrowIfNull(mixer);
        _mixer = mixer;
        Recorder = recorder;
    }

    public WavWriter? Recorder { get; }

    /// <summary>Frames produced so far.</summary>
    public long Frames { get; private set; }

    /// <summary>Mixes the frames due after this much more real time; the span is valid until the next call.</summary>
    public ReadOnlySpan<float> Feed(double realSeconds)
    {
        if (!(realSeconds >= 0))
        {
            throw new ArgumentOutOfRangeException(nameof(realSeconds), realSeconds, "A frame lasts 0 s or more.");
        }
        _seconds += realSeconds;
        var due = (long)Math.Round(_seconds * AudioMixer.SampleRate) - Frames;
        if (due <= 0)
        {
            return ReadOnlySpan<float>.Empty;
        }
        if (2 * due > _buffer.Length)
        {
            // Only a frame longer than half a second gets here; the bigger buffer is kept.
            _buffer = new float[2 * due];
        }
        var span = _buffer.AsSpan(0, (int)(2 * due));
        _mixer.Mix(span);
        Recorder?.Write(span);
        Frames += due;
        return span;
    }
}
