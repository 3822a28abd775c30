using Swish.Engine;
using Swish.Game.Util;

namespace Swish.Game.Play.Audio;

/// <summary>
/// Holds the game's sound-effect clips and plays the one-shots of the game flow and the buttons on its own
/// source; the balls borrow its clip arrays for their contact sounds. Effects are never skipped when the
/// "Audio" switch is off: they start at volume 0. Clips the scene does not set are the game's own.
/// </summary>
public sealed class BSKSoundController : Component
{
    public static BSKSoundController? data { get => SceneInstance<BSKSoundController>.Current; set => SceneInstance<BSKSoundController>.Current = value; }

    /// <summary>The controller's own source: the one given before creation, else the first on its object.</summary>
    public AudioSource? thisAudio;
    public AudioClip[] ballImpactFloor = Array.Empty<AudioClip>();
    public AudioClip[] ballImpactNet = Array.Empty<AudioClip>();
    public AudioClip[] ballImpactRing = Array.Empty<AudioClip>();
    public AudioClip[] ballImpactSheet = Array.Empty<AudioClip>();
    public AudioClip[] ballImpactPole = Array.Empty<AudioClip>();
    public AudioClip[] ballWoofs = Array.Empty<AudioClip>();
    public AudioClip? countDown;
    public AudioClip? readyGo;
    public AudioClip? goal;
    public AudioClip? gameOver;
    public AudioClip? button;
    public AudioClip? getCoins;

    protected override void Awake()
    {
        data = this;
        thisAudio ??= GetComponent<AudioSource>() ?? SceneObject.AddComponent<AudioSource>();
        TakeMissingClips(GameSounds.Shared);
    }

    protected override void OnDestroy()
    {
        if (data == this)
        {
            data = null;
        }
    }

    public void playCountDown() => PlayOnce(countDown);

    public void playReadyGo() => PlayOnce(readyGo);

    public void playGoal() => PlayOnce(goal);

    public void playGameOver() => PlayOnce(gameOver);

    public void playButton() => PlayOnce(button);

    public void playGetCoins() => PlayOnce(getCoins);

    /// <summary>Volume 1 when the "Audio" switch is on, else 0.</summary>
    public void CheckAudioStatus()
    {
        if (thisAudio is not null)
        {
            thisAudio.Volume = BSKGameConfig.s_Instance?.IsAudioOn() == false ? 0f : 1f;
        }
    }

    public void Pause()
    {
        if (thisAudio is not null)
        {
            thisAudio.Volume = 0f;
        }
    }

    public void Resume()
    {
        if (thisAudio is not null)
        {
            thisAudio.Volume = 1f;
        }
    }

    private void PlayOnce(AudioClip? clip)
    {
        CheckAudioStatus();
        if (clip is not null)
        {
            thisAudio?.PlayOneShot(clip, 1f);
        }
    }

    // The balls pick from these arrays at random, so none may be empty; the ball's woof is entry 1.
    private void TakeMissingClips(GameSounds sounds)
    {
        ballImpactFloor = ballImpactFloor.Length > 0 ? ballImpactFloor : sounds.BallImpactFloor;
        ballImpactNet = ballImpactNet.Length > 0 ? ballImpactNet : sounds.BallImpactNet;
        ballImpactRing = ballImpactRing.Length > 0 ? ballImpactRing : sounds.BallImpactRing;
        ballImpactSheet = ballImpactSheet.Length > 0 ? ballImpactSheet : sounds.BallImpactSheet;
        ballImpactPole = ballImpactPole.Length > 0 ? ballImpactPole : sounds.BallImpactPole;
        ballWoofs = ballWoofs.Length > 1 ? ballWoofs : sounds.BallWoofs;
        countDown ??= sounds.CountDown;
        readyGo ??= sounds.ReadyGo;
        goal ??= sounds.Goal;
        gameOver ??= sounds.GameOver;
        button ??= sounds.Button;
        getCoins ??= sounds.GetCoins;
    }
}
