/*
 * Launches the game on a fresh SdkTestEngine and reads the result from three places: the recorded
 * log lines, the static state of AppDelegate and ZuApplication, and the scene objects left alive.
 * Most tests go through HostTestScenes.LaunchToFirstStage, while one loads the first scene
 * directly and one calls the channel rules without a launch. Order is checked by AssertInOrder
 * over lines that Strip has cut down to their message. Service settings must go to the engine's
 * constructor, since they are written before the library first reads them.
 */
using Swish.Engine;
using Swish.Game.Monetization;
using Zuvela;

namespace Swish.Game.Tests.Sdk.Host;

public sealed class StartUpTests
{
    private const string Marker = " >>>>>>>>>>>>>>>>> @";

    /// <summary>
    /// Cuts a 28-character prefix when the line has the shape of a timestamp: '-' at index 4, 'T'
    /// at index 10 and a space at index 19. Other lines come back whole, and so does a line of
    /// exactly 28 characters or fewer, so the indexing cannot run past the end.
    /// </summary>
    private static string Strip(string line) =>
        line.Length > 28 && line[4] == '-' && line[10] == 'T' && line[19] == ' ' ? line.Substring(28) : line;

    [Fact]
    public void Launch_runs_application_enter_in_the_logo_scene_and_stage_enter_in_the_next_in_order()
    {
        using var engine = new SdkTestEngine();

        HostTestScenes.LaunchToFirstStage(engine);

        var expected = new[]
        {
            "AppDelegate.Awake" + Marker + "LogoScene",
            "===================== Test Begin =====================",
            "a:1 b:2",
            "StringHelper.CreateString aaa",
            "wrapString: aaa -> 000|aaa|kkkkk",
            "===================== Test End =====================",
            "ZuApp.initialize >>>>>>>>>>>>>>>>>>>>>>>",
            "dataPath: " + engine.DataDir,
            "streamingAssetsPath: " + engine.Runtime.Options.ResourceRoot,
            "persistentDataPath: " + engine.DataDir,
            "ZuAssetBundleManager rootPaths:" + engine.Runtime.Options.ResourceRoot,
            "ZuAssetBundleManager rootPaths:" + Path.Combine(engine.DataDir, "zuvela") + "/zures/AssetBundles",
            "AppDelegate.Start" + Marker + "LogoScene",
            "AppDelegate.OnDestroy" + Marker + "LogoScene",
            "Host.Awake" + Marker + "PreloadScene",
            "Host.Start" + Marker + "PreloadScene",
            "AppDelegate.OnApplicationStageEnter >>>",
            "ZuAds.initialize >>>>>>>>>>>>>>>>>>>>>>>",
            "Host(Clone).Awake" + Marker + "PreloadScene",
            "ZuLoom Awake >>>>>>>>>>>>>>>>>",
        };
        // Whole lines are compared, so the prefix must go first. Lines that are not listed may
        // stand between the expected ones.
        AssertInOrder(expected, engine.Lines.Select(Strip).ToArray());
        Assert.Empty(engine.Runtime.Faults);
    }

    [Fact]
    public void Stage_enter_builds_the_avatar_with_the_dispatcher_and_a_marked_copy_of_the_host()
    {
        using var engine = new SdkTestEngine();

        HostTestScenes.LaunchToFirstStage(engine);

        // No service lines were passed in, so these two flags are what a launch without a service
        // file arrives at.
        Assert.True(AppDelegate.isDomestic);
        Assert.True(AppDelegate.isShowAds);
        var avatarObject = Assert.IsType<SceneObject>(ZuApplication.avatarObj);
        Assert.Equal("ZuApplicationAvatar", avatarObject.Name);
        Assert.NotNull(avatarObject.GetComponent<ZuLoom>());
        var avatar = avatarObject.GetComponent<ZuApplication.Avatar>()!;
        Assert.True(avatar.application!.IsAvatar());
        Assert.Equal("Host(Clone)", avatar.application.Name);
        Assert.Same(avatarObject.GetComponent<ZuLoom>(), ZuLoom.Current);
    }

    [Fact]
    public void Later_hosts_repeat_neither_hook_and_the_persistent_objects_survive_the_load()
    {
        using var engine = new SdkTestEngine();
        HostTestScenes.LaunchToFirstStage(engine);
        var avatar = ZuApplication.avatarObj;

        SceneManager.LoadScene(HostTestScenes.Second);
        engine.Step(3);

        var lines = engine.Lines;
        // The recording has run since the engine was built, so a single match covers the first
        // launch and the second scene together. These lines are not stripped, hence Contains here
        // and EndsWith below.
        Assert.Single(lines, l => l.Contains("ZuApp.initialize >>>"));
        Assert.Single(lines, l => l == "AppDelegate.OnApplicationStageEnter >>>");
        Assert.Contains(lines, l => l.EndsWith("Host.Start" + Marker + HostTestScenes.Second, StringComparison.Ordinal));
        Assert.Same(avatar, ZuApplication.avatarObj);
        Assert.False(avatar!.IsDestroyed);
        Assert.NotNull(SceneObject.Find("Host(Clone)"));
        Assert.NotNull(SceneObject.Find("ZuDesktopPump"));
    }

    /// <summary>
    /// The two flags vary separately: 30000 is domestic with ads, 20000 is domestic without, and
    /// 45000 is neither.
    /// </summary>
    [Theory]
    [InlineData(45000, false, false)]
    [InlineData(34000, false, false)]
    [InlineData(29000, true, true)]
    [InlineData(15000, true, true)]
    [InlineData(30000, true, true)]
    [InlineData(20000, true, false)]
    [InlineData(0, true, false)]
    public void Channel_rules(int channel, bool domestic, bool showAds)
    {
        using var engine = new SdkTestEngine();

        AppDelegate.ApplyChannelRules(channel);

        Assert.Equal(domestic, AppDelegate.isDomestic);
        Assert.Equal(showAds, AppDelegate.isShowAds);
    }

    /// <summary>
    /// Each later row changes one condition of the first: ggkz 1, a channel that is not domestic,
    /// or a domestic channel with ads. Any one of them is enough to bring the splash back.
    /// </summary>
    [Theory]
    [InlineData("20000", "0", true, false)]
    [InlineData("20000", "1", false, true)]
    [InlineData("45000", "0", false, true)]
    [InlineData("30000", "0", false, true)]
    public void Ads_are_off_for_the_run_only_on_a_domestic_channel_without_ads_and_ggkz_not_1(string channel, string ggkz, bool adsOff, bool splashShown)
    {
        using var engine = new SdkTestEngine("channel_id = " + channel, "setting.ggkz = " + ggkz, "ad.splash.load_ms = 50");

        HostTestScenes.LaunchToFirstStage(engine);
        // In the row with ads off this runs through its whole limit of 60, so the absence of a
        // splash is shown for that window.
        var shown = engine.StepUntil(() => ZuDesktop.getPresentation((int)ZuAds.Type.splash, out _) != 0, 60);

        Assert.Equal(adsOff, AppDelegate.isDomestic && AdsProxy.ADSggkz);
        Assert.Equal(splashShown, shown);
    }

    [Fact]
    public void A_launch_without_a_logo_scene_enters_the_stage_in_the_first_scene()
    {
        using var engine = new SdkTestEngine();
        // Registering the scenes and loading the first by hand skips the logo scene, so
        // ZuApp.initialize has to follow Host.Awake here.
        HostTestScenes.Register(engine.Runtime.Scenes);

        engine.Runtime.Scenes.LoadNow(HostTestScenes.First);
        engine.Step(2);

        var lines = engine.Lines.Select(Strip).ToArray();
        AssertInOrder(new[] { "Host.Awake" + Marker + HostTestScenes.First, "ZuApp.initialize >>>>>>>>>>>>>>>>>>>>>>>", "AppDelegate.OnApplicationStageEnter >>>" }, lines);
    }

    /// <summary>
    /// Each search begins just after the previous match: a line found at index 7 sends the next
    /// search to index 8, so one line cannot satisfy two expectations. After a match on the last
    /// line the start equals the array length, which Array.IndexOf accepts and answers with -1.
    /// </summary>
    private static void AssertInOrder(string[] expected, string[] lines)
    {
        var at = 0;
        foreach (var want in expected)
        {
            var found = Array.IndexOf(lines, want, at);
            Assert.True(found >= 0, $"\"{want}\" is missing after line {at}:\n" + string.Join("\n", lines));
            at = found + 1;
        }
    }
}
