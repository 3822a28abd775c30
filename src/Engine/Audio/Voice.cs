namespace Swish.Engine;

/// <summary>One clip sounding on one source: the source's main clip or a one-shot. Pooled by the mixer.</summary>
internal sealed class Voice
{
    public AudioSource Source = null!;
    public AudioClip Clip = null!;

    /// <summary>Playhead in frames of the clip; fractional because pitch resamples.</summary>
    public double Position;

    public float VolumeScale;
    public bool IsMain;
    public bool Paused;

    public void Reset()
    {
        Source = null!;
        Clip = null!;
        Position = 0;
        VolumeScale = 1f;
        IsMain = false;
        Paused = false;
    }
}
