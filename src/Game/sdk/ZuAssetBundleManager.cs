using Swish.Engine;
namespace Zuvela;

/// <summary>
/// Where asset bundles would be looked for. Only the root paths are kept: the game loads no bundles, so there is
/// no manifest or bundle map to hold.
/// </summary>
public static class ZuAssetBundleManager
{
    /// <summary>What this class keeps for one game: the running engine holds it, so a new engine starts clean.</summary>
    private sealed class PerGame
    {
        public string[] rootPaths = Array.Empty<string>();
    }

    private static PerGame PerGameState => EngineRuntime.Current.Local<PerGame>();

    public static string[] rootPaths { get => PerGameState.rootPaths; set => PerGameState.rootPaths = value; }

    public static void initialize()
    {
        rootPaths = RootPathsFor(ZuEngine.platform, ZuEngine.isEditor, ZuEnginePaths.DataPath, ZuEnginePaths.StreamingAssetsPath, ZuFile.getResDir);
        foreach (var path in rootPaths)
        {
            ZuLog.debug("ZuAssetBundleManager rootPaths:" + path);
        }
    }

    /// <summary>"Bundles/" follows the base directly, so a base ending in "/Assets" gives a folder AssetsBundles.</summary>
    internal static string[] RootPathsFor(ZuEngine.Platform platform, bool isEditor, string dataPath, string streamingAssetsPath, Func<string> resDir)
    {
        if (platform is ZuEngine.Platform.Android or ZuEngine.Platform.Ios)
        {
            return new[] { streamingAssetsPath, resDir() + "/AssetBundles" };
        }
        var tail = "Bundles/" + platform.ToString().ToLowerInvariant() + "/AssetBundles";
        if (isEditor)
        {
            return new[] { dataPath + tail };
        }
        var cut = dataPath.IndexOf("/proj.", StringComparison.Ordinal);
        var basePath = cut > 0 ? dataPath.Substring(0, cut) + "/Assets" : dataPath;
        return new[] { basePath + tail };
    }
}
