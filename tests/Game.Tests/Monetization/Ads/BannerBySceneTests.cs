/*
 * Walks one player session from the start menu into play, back, into the ball store and back
 * again, checking at each stop whether the banner object exists. The banner counts as shown when
 * the scene holds an object named AdBanner, so the visits must run in this order.
 */
using Swish.Game.Util;
using Swish.Engine;
using Swish.Game.Scenes;
using Swish.Game.Tests.Flow;

namespace Swish.Game.Tests.Paying.Ads;

/// <summary>The library's banner follows the scene: hidden on the start menu, shown in play and in the ball store.</summary>
public sealed class BannerBySceneTests
{
    private static bool BannerShown() => SceneObject.Find("AdBanner") is not null;

    [Fact]
    public void The_banner_shows_in_play_and_in_the_store_and_goes_each_time_the_start_menu_comes_back()
    {
        using var s = new PlayerSession();
        Assert.False(BannerShown());

        s.PlayFromMenu();
        Assert.True(s.StepUntil(BannerShown, 300), "no banner in play");

        s.Pause();
        s.Tap(s.PauseLayer, "MenuButton");
        // Scene and banner are tested in one condition because they need not change in the same
        // frame.
        Assert.True(s.StepUntil(() => s.Flow.ActiveScene == GameScenes.Start && !BannerShown(), 300), "the banner stayed on the start menu");

        s.Tap("Balls");
        Assert.True(s.StepUntil(() => s.Flow.ActiveScene == GameScenes.Ball && BannerShown(), 300), "no banner in the store");

        s.Tap("Back");
        Assert.True(s.StepUntil(() => s.Flow.ActiveScene == GameScenes.Start && !BannerShown(), 300), "the banner stayed on the start menu");
    }
}
