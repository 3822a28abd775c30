using System.Runtime.CompilerServices;

namespace Swish.Engine;

/// <summary>
/// Mixes every playing audio source into 44.1 kHz stereo float. Each source's main clip and its one-shots are
/// voices from a fixed pool, so mixing never allocates. Above a soft knee the sum is bent by tanh instead of
/// clipped, so a pile of loud one-shots gets denser rather than harsh.
/// Threading: the desktop host and the recorder call <see cref="Mix"/> on the main thread once a frame (through
/// <see cref="AudioFrameFeeder"/>); the voice list is still guarded by a lock held only while voices are started,
/// stopped or rendered, so a device callback on its own thread could call Mix later without other changes.
/// </summary>
public sealed class AudioMixer : IDisposable
{
    public const int SampleRate = 44100;

    /// <summary>Voices that can sound at once; a one-shot beyond this is dropped.</summary>
    public const int MaxVoices = 64;

    // Below the knee the mix is exact (layered sounds add up); above it tanh bends the rest into the headroom.
    private const float SoftKnee = 0.8f;

    private readonly object _gate = new();
    private readonly Voice[] _active = new Voice[MaxVoices];
    private readonly Stack<Voice> _free = new(MaxVoices);
    private int _activeCount;
    private long _mixedFrames;
    private float _masterVolume = 1f;
    private bool _warnedVoiceLimit;

    public AudioMixer()
    {
        for (var i = 0; i < MaxVoices; i++)
        {
            _free.Push(new Voice());
        }
    }

    /// <summary>The global pause: every source stops advancing (and keeps its place) unless it ignores the pause.</summary>
    public bool Paused { get; set; }

    /// <summary>Master gain 0..1 applied to the whole mix.</summary>
    public float MasterVolume
    {
        get => _masterVolume;
        set => _masterVolume = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Frames rendered so far: the mixer's clock, in samples per channel.</summary>
    public long MixedFrames
    {
        get
        {
            lock (_gate)
            {
                return _mixedFrames;
            }
        }
    }

    /// <summary>Seconds rendered so far.</summary>
    public double MixedSeconds => MixedFrames / (double)SampleRate;

    public int ActiveVoiceCount
    {
        get
        {
            lock (_gate)
            {
                return _activeCount;
            }
        }
    }

    /// <summary>One-shots refused because every voice was busy.</summary>
    public int DroppedVoices { get; private set; }

    /// <summary>Mixes the next frames of sound into the buffer: interleaved left, right, values -1..1.</summary>
    public void Mix(Span<float> stereoInterleaved)
    {
        if (stereoInterleaved.Length % 2 != 0)
        {
            throw new ArgumentException("A stereo buffer holds whole frames of two samples.", nameof(stereoInterleaved));
        }
        stereoInterleaved.Clear();
        var frames = stereoInterleaved.Length / 2;
        lock (_gate)
        {
            for (var i = _activeCount - 1; i >= 0; i--)
            {
                var voice = _active[i];
                if (voice.Paused || (Paused && !voice.Source.IgnoreListenerPause))
                {
                    continue;
                }
                if (Render(voice, stereoInterleaved, frames))
                {
                    RemoveAt(i);
                }
            }
            _mixedFrames += frames;
        }
        var master = _masterVolume;
        for (var i = 0; i < stereoInterleaved.Length; i++)
        {
            stereoInterleaved[i] = SoftClip(stereoInterleaved[i] * master);
        }
    }

    /// <summary>
    /// Moves the sound on by this many frames without making it, for a run nobody hears (headless, nothing recorded):
    /// every voice's playhead moves and wraps exactly as <see cref="Mix"/> would move it, to the last bit, and the
    /// same voices end, so what the game reads of its sounds (playing or not, the playhead) is as if they were mixed.
    /// </summary>
    public void Advance(int frames)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(frames);
        lock (_gate)
        {
            for (var i = _activeCount - 1; i >= 0; i--)
            {
                var voice = _active[i];
                if (voice.Paused || (Paused && !voice.Source.IgnoreListenerPause))
                {
                    continue;
                }
                if (Move(voice, frames))
                {
                    RemoveAt(i);
                }
            }
            _mixedFrames += frames;
        }
    }

    /// <summary>The playhead arithmetic of <see cref="Render{TSamples}"/> alone; true when the voice has ended.</summary>
    private static bool Move(Voice voice, int frames)
    {
        var source = voice.Source;
        var clip = voice.Clip;
        var length = clip.Frames;
        if (length == 0)
        {
            return true;
        }
        var loop = voice.IsMain && source.Loop;
        var step = StepOf(voice);
        if (step <= 0)
        {
            return false;
        }
        var position = voice.Position;
        if (step == 1.0 && position == Math.Floor(position) && position + frames < MaxExactWhole)
        {
            // Adding 1 to a whole number is exact, so the per-frame sum has a closed form.
            return MoveWhole(voice, position, frames, length, loop);
        }
        for (var f = 0; f < frames; f++)
        {
            if (position >= length && StopsAtEnd(voice, ref position, length, loop))
            {
                return true;
            }
            position += step;
        }
        voice.Position = position;
        return !loop && position >= length;
    }

    // Whole frame counts below this are exact in a double, so sums of them are too.
    private const double MaxExactWhole = 1L << 52;

    private static bool MoveWhole(Voice voice, double position, int frames, int length, bool loop)
    {
        var end = position + frames;
        if (!loop)
        {
            // An ended voice is let go, so where its playhead stopped no longer matters.
            voice.Position = end;
            return end >= length;
        }
        if (frames > 0)
        {
            // The playhead wraps when a frame starts at or past the end, so a call may finish exactly at the length.
            voice.Position = (end - 1) % length + 1;
        }
        return false;
    }

    /// <summary>Frames of the clip the playhead moves for each frame of the mix.</summary>
    private static double StepOf(Voice voice) => (double)voice.Source.Pitch * voice.Clip.SampleRate / SampleRate;

    /// <summary>A playhead at or past the clip's end: a loop wraps and goes on (false), anything else ends there (true).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool StopsAtEnd(Voice voice, ref double position, int length, bool loop)
    {
        if (!loop)
        {
            voice.Position = position;
            return true;
        }
        position %= length;
        return false;
    }

    /// <summary>Adds one voice into the buffer; true when the voice has ended.</summary>
    private static bool Render(Voice voice, Span<float> output, int frames)
        => voice.Clip.Pcm16Data is { } pcm
            ? Render(voice, new Pcm16Samples(pcm), output, frames)
            : Render(voice, new FloatSamples(voice.Clip.Data), output, frames);

    // One loop for both kinds of clip: the struct reader is specialised, so the float path reads its array directly.
    private static bool Render<TSamples>(Voice voice, TSamples data, Span<float> output, int frames)
        where TSamples : struct, ISamples
    {
        var source = voice.Source;
        var clip = voice.Clip;
        var length = clip.Frames;
        if (length == 0)
        {
            return true;
        }
        var loop = voice.IsMain && source.Loop;
        var gain = source.Mute ? 0f : source.Volume * voice.VolumeScale;
        var step = StepOf(voice);
        if (step <= 0)
        {
            return false;
        }
        var position = voice.Position;
        var stereo = clip.Channels == 2;
        for (var f = 0; f < frames; f++)
        {
            if (position >= length && StopsAtEnd(voice, ref position, length, loop))
            {
                return true;
            }
            var i = (int)position;
            var frac = (float)(position - i);
            var j = i + 1;
            if (j >= length)
            {
                j = loop ? 0 : length - 1;
            }
            if (stereo)
            {
                var l0 = data[2 * i];
                var r0 = data[2 * i + 1];
                output[2 * f] += (l0 + (data[2 * j] - l0) * frac) * gain;
                output[2 * f + 1] += (r0 + (data[2 * j + 1] - r0) * frac) * gain;
            }
            else
            {
                var s0 = data[i];
                var s = (s0 + (data[j] - s0) * frac) * gain;
                output[2 * f] += s;
                output[2 * f + 1] += s;
            }
            position += step;
        }
        voice.Position = position;
        return !loop && position >= length;
    }

    private interface ISamples
    {
        float this[int index] { get; }
    }

    private readonly struct FloatSamples(float[] samples) : ISamples
    {
        public float this[int index] => samples[index];
    }

    private readonly struct Pcm16Samples(short[] samples) : ISamples
    {
        public float this[int index] => AudioClip.ToFloat(samples[index]);
    }

    private static float SoftClip(float x)
    {
        var a = MathF.Abs(x);
        if (a <= SoftKnee)
        {
            return x;
        }
        var bent = SoftKnee + (1f - SoftKnee) * MathF.Tanh((a - SoftKnee) / (1f - SoftKnee));
        return MathF.CopySign(bent, x);
    }

    internal Voice? StartVoice(AudioSource source, AudioClip clip, bool isMain, float volumeScale)
    {
        lock (_gate)
        {
            if (_free.Count == 0)
            {
                DroppedVoices++;
                if (!_warnedVoiceLimit)
                {
                    _warnedVoiceLimit = true;
                    Log.Warn($"AUDIO: all {MaxVoices} voices are busy; further sounds are dropped until one ends.");
                }
                return null;
            }
            var voice = _free.Pop();
            voice.Source = source;
            voice.Clip = clip;
            voice.Position = 0;
            voice.VolumeScale = volumeScale;
            voice.IsMain = isMain;
            voice.Paused = false;
            _active[_activeCount++] = voice;
            if (isMain)
            {
                source.MainVoice = voice;
            }
            return voice;
        }
    }

    /// <summary>Stops the source's main clip, or also its one-shots.</summary>
    internal void StopVoices(AudioSource source, bool oneShotsToo)
    {
        lock (_gate)
        {
            for (var i = _activeCount - 1; i >= 0; i--)
            {
                var voice = _active[i];
                if (voice.Source == source && (voice.IsMain || oneShotsToo))
                {
                    RemoveAt(i);
                }
            }
        }
    }

    internal void SetPaused(AudioSource source, bool paused)
    {
        lock (_gate)
        {
            for (var i = 0; i < _activeCount; i++)
            {
                if (_active[i].Source == source)
                {
                    _active[i].Paused = paused;
                }
            }
        }
    }

    internal double MainPosition(AudioSource source)
    {
        lock (_gate)
        {
            return source.MainVoice?.Position ?? 0;
        }
    }

    internal void SeekMain(AudioSource source, double frames)
    {
        lock (_gate)
        {
            if (source.MainVoice is { } voice)
            {
                voice.Position = Math.Max(0, frames);
            }
        }
    }

    internal bool HasMain(AudioSource source)
    {
        lock (_gate)
        {
            return source.MainVoice is not null;
        }
    }

    private void RemoveAt(int index)
    {
        var voice = _active[index];
        if (voice.IsMain && voice.Source.MainVoice == voice)
        {
            voice.Source.MainVoice = null;
        }
        _activeCount--;
        _active[index] = _active[_activeCount];
        _active[_activeCount] = null!;
        voice.Reset();
        _free.Push(voice);
    }

    public void Dispose()
    {
        lock (_gate)
        {
            while (_activeCount > 0)
            {
                RemoveAt(_activeCount - 1);
            }
        }
    }
}
