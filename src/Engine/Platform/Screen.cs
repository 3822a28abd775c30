namespace Swish.Engine;

/// <summary>Size of the window (or of the headless screen) in pixels.</summary>
public static class Screen
{
    public static int Width => EngineRuntime.Current.ScreenWidth;

    public static int Height => EngineRuntime.Current.ScreenHeight;
}
