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
        public Version _version = Version.unknow;
        public Platform _platform = Platform.Unknow;
        public bool _isEditor;
    }

    private static PerGame PerGameState => EngineRuntime.Current.Local<PerGame>();

    private static Version _version { get => PerGameState._version; set => PerGameState._version = value; }
    private static Platform _platform { get => PerGameState._platform; set => PerGameState._platform = value; }
    private static bool _isEditor { get => PerGameState._isEditor; set => PerGameState._isEditor = value; }

    public static Version version
    {
        get => _version;
        set => _version = value;
    }

    public static Platform platform
    {
        get => _platform;
        set => _platform = value;
    }

    public static bool isEditor => _isEditor;

    public static string summary =>
        "[" + nameof(ZuEngine) + " " + _version + "] " + _platform + "(" + ZuEnginePaths.RuntimePlatformName + ")" + (_isEditor ? " isEditor" : "");

    public static void Init() => Init(ZuEnginePaths.EngineVersionText, isEditorFlag: false);

    internal static void Init(string engineVersion, bool isEditorFlag)
    {
        _version = VersionOf(engineVersion);
        if (_version == Version.unknow)
        {
            Log.Info(nameof(ZuEngine) + " version = " + engineVersion + " -> " + _version);
        }
        _isEditor = isEditorFlag;
    }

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
