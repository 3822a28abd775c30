/*
 * Publishes itself through s_Instance in Awake, where a later instance replaces an earlier one,
 * and takes the AudioSource from its own object, null when there is none.
 */
using Swish.Engine;

namespace Swish.Game.Play.Audio;

/// <summary>The looping background music: entry 0 outside play, entry 1 during play.</summary>
public sealed class BSKBmgController : Component
{
    public static BSKBmgController? s_Instance;

    public AudioClip[] bmgClips = Array.Empty<AudioClip>();
    public AudioSource? audioSource;

    protected override void Awake()
    {
        s_Instance = this;
        audioSource = GetComponent<AudioSource>();
    }

    public void PlayInGame()
    {
    }

    public void PlayOutGame()
    {
    }
}
