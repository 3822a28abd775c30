using Swish.Engine;
using Swish.Game.Util;

namespace Swish.Game.Play.Audio;

/// <summary>
/// The looping background music: entry 0 of <see cref="bmgClips"/> outside play (start menu, ball store), entry 1
/// during play. Music never starts by itself, and asking for the track that already plays changes nothing, so a
/// player that lives across scene loads plays on without a break. Without clips from its scene it takes the
/// game's own two loops when it first plays.
/// </summary>
public sealed class BSKBmgController : Component
{
    private const int OutGameTrack = 0;
    private const int InGameTrack = 1;

    public static BSKBmgController? s_Instance { get => SceneInstance<BSKBmgController>.Current; set => SceneInstance<BSKBmgController>.Current = value; }

    public AudioClip[] bmgClips = Array.Empty<AudioClip>();

    /// <summary>The player's own source: the one given before creation, else the first on its object.</summary>
    public AudioSource? audioSource;

    protected override void Awake()
    {
        s_Instance = this;
        audioSource ??= GetComponent<AudioSource>() ?? SceneObject.AddComponent<AudioSource>();
    }

    protected override void OnDestroy()
    {
        if (s_Instance == this)
        {
            s_Instance = null;
        }
    }

    public void PlayOutGame() => PlayTrack(OutGameTrack);

    public void PlayInGame() => PlayTrack(InGameTrack);

    public void Stop() => audioSource?.Stop();

    public void Pause() => audioSource?.Pause();

    /// <summary>After the music switch comes on: the track of the scene, from its start, unless music plays already.</summary>
    public void Resume()
    {
        if (audioSource is null || audioSource.IsPlaying)
        {
            return;
        }
        if (BSKGameController.data is not null)
        {
            PlayInGame();
        }
        else
        {
            PlayOutGame();
        }
    }

    private void PlayTrack(int index)
    {
        if (audioSource is null)
        {
            return;
        }
        if (bmgClips.Length <= index)
        {
            // Taken when a track first plays, not at creation: the loops are still being made during start-up.
            bmgClips = GameSounds.Shared.Music(last: index);
        }
        var clip = bmgClips[index];
        if (audioSource.IsPlaying && audioSource.Clip == clip)
        {
            return;
        }
        audioSource.Stop();
        audioSource.Clip = clip;
        audioSource.Loop = true;
        audioSource.Play();
    }
}
