/*
 * Passes every read, and the one setter, to the clocks of whichever engine is current at that
 * moment; nothing is cached here.
 */
namespace Swish.Engine;

/// <summary>The clocks of the running engine, as the game's code reads them.</summary>
public static class GameTime
{
    private static TimeState State => EngineRuntime.Current.Time;

    public static float TimeScale
    {
        get => State.TimeScale;
        set => State.TimeScale = value;
    }

    public static float DeltaTime => State.DeltaTime;

    public static float UnscaledDeltaTime => State.UnscaledDeltaTime;

    public static float FixedDeltaTime => TimeState.FixedStep;

    /// <summary>
    /// Narrowed from the double the engine keeps, so fine steps are lost as it grows.
    /// </summary>
    public static float Time => (float)State.Time;

    public static float UnscaledTime => (float)State.UnscaledTime;

    public static int FrameCount => State.FrameCount;
}
