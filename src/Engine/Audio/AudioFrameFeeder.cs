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
/// N frames lasts N / 60 s of sound even though it was made faster than real time; it calls <see cref="Advance"/>,
/// which mixes only when there is a recorder to hear it.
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

    /// <summary>Frames produced, or passed unheard, so far.</summary>
    public long Frames { get; private set; }

    /// <summary>Mixes the frames due after this much more real time; the span is valid until the next call.</summary>
    public ReadOnlySpan<float> Feed(double realSeconds)
    {
        var due = Due(realSeconds);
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

    /// <summary>
    /// For a host that plays nothing: the frames due are mixed and recorded as by <see cref="Feed"/> when there is a
    /// recorder; without one the sound only moves on (<see cref="AudioMixer.Advance"/>), the same for the game.
    /// </summary>
    public void Advance(double realSeconds)
    {
        if (Recorder is not null)
        {
            Feed(realSeconds);
            return;
        }
        var due = Due(realSeconds);
        if (due <= 0)
        {
            return;
        }
        // Feed mixes a long frame in one piece too; a frame is far shorter than int.MaxValue samples.
        _mixer.Advance((int)due);
        Frames += due;
    }

    private long Due(double realSeconds)
    {
        if (!(realSeconds >= 0))
        {
            throw new ArgumentOutOfRangeException(nameof(realSeconds), realSeconds, "A frame lasts 0 s or more.");
        }
        _seconds += realSeconds;
        return (long)Math.Round(_seconds * AudioMixer.SampleRate) - Frames;
    }
}
