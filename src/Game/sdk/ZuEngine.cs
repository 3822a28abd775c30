/*
 * Keeps the engine version, platform and editor flag for the running game, all held in state tied
 * to the current engine. Init turns a version text into a Version and stores the editor flag, but
 * leaves the platform to its setter. ZuAssetBundleManager.initialize builds its root paths from
 * platform and isEditor, so both must be set before it runs.
 */
using Swish.Engine;

namespace Zuvela;

/// <summary>The engine version and platform the binding reports; the game fixes them at start-up.</summary>
public static class ZuEngine
{
    public enum Version
    {
        unknow = 0,
        v5_6_4 = 1,
        v2018_2_14 = 2,
        v2018_4_15 = 3,
    }

    /// <summary>
    /// Member names reach the disk: the bundle root uses the lower-cased name, so Windows gives
    /// "Bundles/windows/AssetBundles", and renaming a member moves that folder.
    /// </summary>
    public enum Platform
    {
        Unknow = 0,
        Windows = 1,
        OsX = 2,
        Android = 3,
        Ios = 4,
    }

    /// <summary>What this class keeps for one game: the running engine holds it, so a new engine starts clean.</summary>
    private sealed class PerGame
    {
        public Version EngineVersion = Version.unknow;
        public Platform EnginePlatform = Platform.Unknow;
        public bool IsEditor;
    }

    private static PerGame PerGameState => EngineRuntime.Current.Local<PerGame>();

    public static Version version
    {
        get => PerGameState.EngineVersion;
        set => PerGameState.EngineVersion = value;
    }

    public static Platform platform
    {
        get => PerGameState.EnginePlatform;
        set => PerGameState.EnginePlatform = value;
    }

    public static bool isEditor => PerGameState.IsEditor;

    public static string summary =>
        "[" + nameof(ZuEngine) + " " + PerGameState.EngineVersion + "] " + PerGameState.EnginePlatform + "(" + ZuEnginePaths.RuntimePlatformName + ")" + (PerGameState.IsEditor ? " isEditor" : "");

    public static void Init() => Init(ZuEnginePaths.EngineVersionText, isEditorFlag: false);

    /// <summary>
    /// Only an unrecognised version is logged, with its raw text, since the stored value no longer
    /// shows what came in.
    /// </summary>
    internal static void Init(string engineVersion, bool isEditorFlag)
    {
        PerGameState.EngineVersion = VersionOf(engineVersion);
        if (PerGameState.EngineVersion == Version.unknow)
        {
            Log.Info(nameof(ZuEngine) + " version = " + engineVersion + " -> " + PerGameState.EngineVersion);
        }
        PerGameState.IsEditor = isEditorFlag;
    }

    /// <summary>
    /// Matches by ordinal prefix, so a suffix is ignored: "2018.4.15f1" gives v2018_4_15, while
    /// "2018.4.1" gives unknow. No prefix here begins another, so the order of the tests does not
    /// matter.
    /// </summary>
    internal static Version VersionOf(string engineVersion)
    {
        if (engineVersion.StartsWith("2018.4.15", StringComparison.Ordinal))
        {
            return Version.v2018_4_15;
        }
        if (engineVersion.StartsWith("2018.2.14", StringComparison.Ordinal))
        {
            return Version.v2018_2_14;
        }
        if (engineVersion.StartsWith("5.6.4", StringComparison.Ordinal))
        {
            return Version.v5_6_4;
        }
        return Version.unknow;
    }
}
