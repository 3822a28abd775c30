/*
 * Keeps the sound clips and makes itself reachable through the static data field once Awake has
 * run. Each play method passes its clip to PlayOnce, which sets the source's volume from the game
 * config and then plays the clip over whatever is already sounding.
 */
using Swish.Engine;

namespace Swish.Game.Play.Audio;

/// <summary>
/// Holds the game's sound-effect clips and plays the one-shots of the game flow on its own source; the balls
/// borrow its clip arrays for their contact sounds.
/// </summary>
public sealed class BSKSoundController : Component
{
    public static BSKSoundController? data;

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
        thisAudio = GetComponent<AudioSource>();
    }

    public void playCountDown() => PlayOnce(countDown);

    public void playReadyGo() => PlayOnce(readyGo);

    public void playGoal() => PlayOnce(goal);

    public void playGameOver() => PlayOnce(gameOver);

    public void playButton() => PlayOnce(button);

    public void playGetCoins() => PlayOnce(getCoins);

    public void CheckAudioStatus()
    {
        if (thisAudio is not null)
        {
            // Only a definite false from IsAudioOn mutes. Without a config instance the left side
            // is null, null == false is false, and the volume becomes 1.
            thisAudio.Volume = BSKGameConfig.s_Instance?.IsAudioOn() == false ? 0f : 1f;
        }
    }

    private void PlayOnce(AudioClip? clip)
    {
        // Reading the setting before each one-shot lets a changed switch take effect with the next
        // sound, without a separate call to CheckAudioStatus.
        CheckAudioStatus();
        if (clip is not null)
        {
            thisAudio?.PlayOneShot(clip);
        }
    }
}
