using Swish.Engine;

namespace Zuvela;

/// <summary>
/// The engine's folders and names as the binding logs and uses them. Our engine has one data folder for saves and
/// service files, and a resource folder that plays the part of streaming assets.
/// </summary>
internal static class ZuEnginePaths
{
    public static string DataPath => Application.DataPath;

    public static string StreamingAssetsPath => EngineRuntime.Current.Options.ResourceRoot;

    public static string PersistentDataPath => Application.DataPath;

    public static string EngineVersionText => typeof(EngineRuntime).Assembly.GetName().Version?.ToString() ?? "";

    public static string RuntimePlatformName =>
        OperatingSystem.IsLinux() ? "LinuxPlayer"
        : OperatingSystem.IsWindows() ? "WindowsPlayer"
        : OperatingSystem.IsMacOS() ? "OSXPlayer"
        : "Unknown";
}
