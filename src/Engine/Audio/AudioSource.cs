namespace Swish.Engine;

/// <summary>
/// Plays clips into the engine's mixer: one main clip (<see cref="Play"/>, optionally looping) and any number of
/// one-shots layered over it (<see cref="PlayOneShot"/>). Volume, pitch and mute are read live by the mixer, so
/// one-shots follow the source's current pitch and volume like every sound of the source (as in Unity): set the
/// pitch before a one-shot and it also bends one-shots still ringing. Position in space is ignored: every source
/// is heard at full level in both ears. Disabling or destroying the source stops everything it plays.
/// </summary>
public sealed class AudioSource : Component
{
    [SerializeField] private AudioClip? _clip;
    [SerializeField] private bool _loop;
    [SerializeField] private float _volume = 1f;
    [SerializeField] private float _pitch = 1f;
    [SerializeField] private bool _mute;
    [SerializeField] private bool _playOnAwake;
    [SerializeField] private bool _ignoreListenerPause;
    private AudioMixer? _mixer;
    private bool _paused;

    /// <summary>Set by the mixer under its lock: the voice of the main clip, none when it is not playing.</summary>
    internal Voice? MainVoice;

    /// <summary>The main clip. Changing it stops the main clip that plays.</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (_clip == value)
            {
                return;
            }
            _mixer?.StopVoices(this, oneShotsToo: false);
            _clip = value;
        }
    }

    /// <summary>The main clip starts again at its end; read live, so turning it off lets the clip finish.</summary>
    public bool Loop
    {
        get => _loop;
        set => _loop = value;
    }

    /// <summary>0..1.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Playback rate 0..3: 2 plays an octave up in half the time; 0 holds the sound still.</summary>
    public float Pitch
    {
        get => _pitch;
        set => _pitch = Math.Clamp(value, 0f, 3f);
    }

    /// <summary>Silences the source; its sounds go on advancing.</summary>
    public bool Mute
    {
        get => _mute;
        set => _mute = value;
    }

    /// <summary>Play the clip when the source is enabled (off by default: sound starts only when code asks).</summary>
    public bool PlayOnAwake
    {
        get => _playOnAwake;
        set => _playOnAwake = value;
    }

    /// <summary>Keep playing through the global pause (<see cref="AudioListener.Pause"/>), e.g. for UI sounds.</summary>
    public bool IgnoreListenerPause
    {
        get => _ignoreListenerPause;
        set => _ignoreListenerPause = value;
    }

    /// <summary>The main clip is playing and not paused (one-shots do not count).</summary>
    public bool IsPlaying => _mixer is not null && !_paused && _mixer.HasMain(this);

    /// <summary>Paused by <see cref="Pause"/> (not by the global pause).</summary>
    public bool IsPaused => _paused;

    /// <summary>Playhead of the main clip in seconds.</summary>
    public float Time
    {
        get => _mixer is null || _clip is null ? 0f : (float)(_mixer.MainPosition(this) / _clip.SampleRate);
        set
        {
            if (_clip is not null)
            {
                _mixer?.SeekMain(this, value * (double)_clip.SampleRate);
            }
        }
    }

    /// <summary>Starts the main clip from its beginning (again, if it was playing); one-shots go on.</summary>
    public void Play()
    {
        if (!CanPlay("Play"))
        {
            return;
        }
        if (_clip is null)
        {
            Log.Warn($"AUDIO: audio source on {Name} has no clip to play.");
            return;
        }
        _mixer!.StopVoices(this, oneShotsToo: false);
        Resume();
        _mixer.StartVoice(this, _clip, isMain: true, 1f);
    }

    /// <summary>Plays a clip once over whatever the source plays, at the source's volume times the scale.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (!CanPlay("PlayOneShot"))
        {
            return;
        }
        _mixer!.StartVoice(this, clip, isMain: false, MathF.Max(0f, volumeScale));
    }

    /// <summary>Stops the main clip and every one-shot of the source.</summary>
    public void Stop()
    {
        _paused = false;
        _mixer?.StopVoices(this, oneShotsToo: true);
    }

    /// <summary>Holds the main clip and the one-shots where they are.</summary>
    public void Pause()
    {
        _paused = true;
        _mixer?.SetPaused(this, true);
    }

    /// <summary>Continues after <see cref="Pause"/>.</summary>
    public void UnPause() => Resume();

    protected override void OnEnable()
    {
        _mixer = SceneObject.World?.Runtime.Audio;
        if (_playOnAwake && _clip is not null)
        {
            Play();
        }
    }

    protected override void OnDisable() => Stop();

    private void Resume()
    {
        _paused = false;
        _mixer?.SetPaused(this, false);
    }

    private bool CanPlay(string what)
    {
        if (_mixer is not null && IsActiveAndEnabled)
        {
            return true;
        }
        Log.Warn($"AUDIO: {what} on {(SceneObject is null ? "a detached source" : Name)} ignored: the audio source is not active and enabled.");
        return false;
    }
}
