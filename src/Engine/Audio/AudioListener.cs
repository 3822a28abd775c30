namespace Swish.Engine;

/// <summary>The global controls of the running engine's mix, as the game's code expects them.</summary>
public static class AudioListener
{
    /// <summary>Holds every sound in place (sources marked to ignore it go on); false lets them continue.</summary>
    public static bool Pause
    {
        get => EngineRuntime.Current.Audio.Paused;
        set => EngineRuntime.Current.Audio.Paused = value;
    }

    /// <summary>Master volume 0..1.</summary>
    public static float Volume
    {
        get => EngineRuntime.Current.Audio.MasterVolume;
        set => EngineRuntime.Current.Audio.MasterVolume = value;
    }
}
