/*
 * Checks how an engine version text maps to a known release, what the game reports about itself,
 * and where asset bundles are looked for on each platform. RootPathsFor takes its inputs as
 * arguments, so its cases need no engine and can use made-up paths.
 */
using Zuvela;

namespace Swish.Game.Tests.Sdk.Host;

public sealed class EngineRecordTests
{
    /// <summary>
    /// Endings such as f1 or p2 are ignored, but the whole release number must be there: "2018.4.1"
    /// is only the start of 2018.4.15 and stays unknown.
    /// </summary>
    [Theory]
    [InlineData("2018.4.15f1", ZuEngine.Version.v2018_4_15)]
    [InlineData("2018.2.14", ZuEngine.Version.v2018_2_14)]
    [InlineData("5.6.4p2", ZuEngine.Version.v5_6_4)]
    [InlineData("2018.4.1", ZuEngine.Version.unknow)]
    [InlineData("", ZuEngine.Version.unknow)]
    public void The_engine_version_is_read_from_its_prefix(string text, ZuEngine.Version version)
    {
        using var engine = new SdkTestEngine();

        ZuEngine.Init(text, isEditorFlag: false);

        Assert.Equal(version, ZuEngine.version);
        // Compares two truth values, so the log line must appear for an unknown version and must
        // be absent for a known one.
        Assert.Equal(version == ZuEngine.Version.unknow, engine.Lines.Contains("ZuEngine version = " + text + " -> unknow"));
    }

    [Fact]
    public void The_game_reports_the_fixed_release_and_android()
    {
        using var engine = new SdkTestEngine();

        Assert.Equal(ZuEngine.Version.v2018_4_15, ZuEngine.version);
        Assert.Equal(ZuEngine.Platform.Android, ZuEngine.platform);
        Assert.StartsWith("[ZuEngine v2018_4_15] Android(", ZuEngine.summary);
    }

    /// <summary>
    /// On Windows and OsX, "Bundles/&lt;platform&gt;/AssetBundles" is added to the data path. In
    /// the OsX case the part from proj.osx on is first replaced by Assets, so /home/proj.osx/x
    /// becomes /home/Assets; in the /proj.win/x case nothing is cut.
    /// </summary>
    [Theory]
    [InlineData(ZuEngine.Platform.Android, false, "/game/data", "/sa|/res/AssetBundles")]
    [InlineData(ZuEngine.Platform.Ios, true, "/game/data", "/sa|/res/AssetBundles")]
    [InlineData(ZuEngine.Platform.Windows, true, "/p/Assets", "/p/AssetsBundles/windows/AssetBundles")]
    [InlineData(ZuEngine.Platform.OsX, false, "/home/proj.osx/x", "/home/AssetsBundles/osx/AssetBundles")]
    [InlineData(ZuEngine.Platform.Windows, false, "/proj.win/x", "/proj.win/xBundles/windows/AssetBundles")]
    public void Asset_bundle_roots_by_platform(ZuEngine.Platform platform, bool editor, string dataPath, string expected)
    {
        var paths = ZuAssetBundleManager.RootPathsFor(platform, editor, dataPath, "/sa", () => "/res");

        // Joining the roots also checks their order: on the phones the "/sa" path comes before the
        // one supplied by the callback.
        Assert.Equal(expected, string.Join("|", paths));
    }
}
