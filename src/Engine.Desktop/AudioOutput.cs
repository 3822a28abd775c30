using Raylib_cs;

namespace Swish.Engine.Desktop;

/// <summary>
/// The sound card, when there is one. The engine's mix arrives in frame-sized pieces; a ring holds it until the
/// device asks for a whole sub-buffer, because a sub-buffer written short is padded with silence (a click).
/// Playback starts once the ring holds a sub-buffer and a half, and returns to that pre-roll after an underrun.
/// </summary>
internal sealed unsafe class AudioOutput : IDisposable
{
    private readonly int _subBufferFrames;
    private readonly float[] _ring = new float[2 * AudioMixer.SampleRate];
    private readonly float[] _chunk;
    private AudioStream _stream;
    private int _read;
    private int _count;
    private bool _priming = true;
    private bool _deviceOpen;

    public AudioOutput(int subBufferFrames)
    {
        _subBufferFrames = Math.Clamp(subBufferFrames, 256, AudioMixer.SampleRate / 4);
        _chunk = new float[2 * _subBufferFrames];
    }

    public bool IsReady { get; private set; }

    /// <summary>True once the device and its stream opened; stays true after disposal, for reports.</summary>
    public bool Opened { get; private set; }

    /// <summary>Frames handed to the device so far.</summary>
    public long FramesWritten { get; private set; }

    /// <summary>
    /// Opens the sound card. ALSA's lines go to the log; unless <paramref name="verbose"/>, raylib's own warnings of
    /// a failed open are held back too, so a machine without a sound card says so in one line.
    /// </summary>
    public void Open(bool verbose)
    {
        AlsaErrors.Install();
        var alsaBefore = AlsaErrors.Count;
        if (!verbose)
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        }
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(DesktopHost.RaylibLogLevel(verbose));
        _deviceOpen = true;
        if (!Raylib.IsAudioDeviceReady())
        {
            var alsa = AlsaErrors.Count - alsaBefore;
            Log.Warn(alsa > 0
                ? $"AUDIO: no sound device; running silent (ALSA wrote {alsa} lines, kept in the log, the first: {AlsaErrors.First})"
                : "AUDIO: no sound device; running silent");
            return;
        }
        Raylib.SetAudioStreamBufferSizeDefault(_subBufferFrames);
        _stream = Raylib.LoadAudioStream(AudioMixer.SampleRate, 32, 2);
        if (!Raylib.IsAudioStreamValid(_stream))
        {
            Log.Warn("AUDIO: the sound device opened but its stream did not; running silent.");
            return;
        }
        Raylib.PlayAudioStream(_stream);
        IsReady = true;
        Opened = true;
    }

    /// <summary>Queues a frame's mix and hands whole sub-buffers to the device as it frees them.</summary>
    public void Push(ReadOnlySpan<float> stereo)
    {
        if (!IsReady)
        {
            return;
        }
        Enqueue(stereo);
        var need = _chunk.Length;
        if (_priming && _count < need + need / 2)
        {
            return;
        }
        _priming = false;
        while (Raylib.IsAudioStreamProcessed(_stream))
        {
            if (_count < need)
            {
                _priming = true;
                return;
            }
            Dequeue(_chunk);
            fixed (float* p = _chunk)
            {
                Raylib.UpdateAudioStream(_stream, p, _subBufferFrames);
            }
            FramesWritten += _subBufferFrames;
        }
    }

    private void Enqueue(ReadOnlySpan<float> samples)
    {
        if (samples.Length > _ring.Length)
        {
            samples = samples[^_ring.Length..];
        }
        var overflow = _count + samples.Length - _ring.Length;
        if (overflow > 0)
        {
            // The device fell far behind: drop the oldest sound rather than the newest.
            _read = (_read + overflow) % _ring.Length;
            _count -= overflow;
        }
        var write = (_read + _count) % _ring.Length;
        var first = Math.Min(samples.Length, _ring.Length - write);
        samples[..first].CopyTo(_ring.AsSpan(write));
        samples[first..].CopyTo(_ring);
        _count += samples.Length;
    }

    private void Dequeue(Span<float> into)
    {
        var first = Math.Min(into.Length, _ring.Length - _read);
        _ring.AsSpan(_read, first).CopyTo(into);
        _ring.AsSpan(0, into.Length - first).CopyTo(into[first..]);
        _read = (_read + into.Length) % _ring.Length;
        _count -= into.Length;
    }

    public void Dispose()
    {
        if (IsReady)
        {
            Raylib.StopAudioStream(_stream);
            Raylib.UnloadAudioStream(_stream);
            IsReady = false;
        }
        if (_deviceOpen && Raylib.IsAudioDeviceReady())
        {
            Raylib.CloseAudioDevice();
        }
        _deviceOpen = false;
    }
}
