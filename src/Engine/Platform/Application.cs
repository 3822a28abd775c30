namespace Swish.Engine;

/// <summary>The application as the game's code sees it: quitting, the data folder, pause state.</summary>
public static class Application
{
    public static string DataPath => EngineRuntime.Current.DataDir;

    public static bool IsPaused => EngineRuntime.Current.ApplicationPaused;

    public static bool IsQuitting => EngineRuntime.Current.QuitRequested;

    public static int TargetFrameRate { get; set; } = 60;

    /// <summary>Asks the host to end the program after this frame.</summary>
    public static void Quit() => EngineRuntime.Current.RequestQuit();
}
