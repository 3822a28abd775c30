namespace Swish.Engine;

/// <summary>How an engine instance is set up: where saves and logs go, where resources come from, the screen size.</summary>
public sealed class EngineOptions
{
    /// <summary>The player's data folder (saves, log, service files).</summary>
    public string DataDir { get; init; } = DefaultDataDir();

    /// <summary>Folder of the game's resources; by default "Resources" beside the program.</summary>
    public string ResourceRoot { get; init; } = Path.Combine(AppContext.BaseDirectory, "Resources");

    public int ScreenWidth { get; init; } = 540;

    public int ScreenHeight { get; init; } = 960;

    /// <summary>Write the engine log to a file in the data folder.</summary>
    public bool LogToFile { get; init; } = true;

    public static string DefaultDataDir()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var root = string.IsNullOrEmpty(xdg)
            ? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share")
            : xdg;
        return Path.Combine(root, "swish");
    }
}
