using Swish.Engine;
using Swish.Game.Screens;
using Tv_Brannick;

namespace Swish.Game.Tests.Paying.Ads;

/// <summary>The library's banner in the game window darkens with the screen while a modal panel or dialog is up.</summary>
public sealed class BannerDimTests
{
    [Fact]
    public void The_banner_is_dimmed_while_the_pause_overlay_is_up_and_bright_again_after()
    {
        using var world = new MonetizationWorld(MonetizationWorld.FastAds.Append("ad.interstitial.filled = 0").ToArray());
        world.LaunchGame();
        CUtils.ShowBannerAd();
        Assert.True(world.StepUntil(() => SceneObject.Find("AdBanner") is not null, 120));
        Assert.Null(SceneObject.Find("AdBannerDim"));

        var ui = SceneObject.FindObjectOfType<GameUIController>()!;
        ui.PauseBtnCallback();
        world.Step(2);
        Assert.NotNull(SceneObject.Find("AdBannerDim"));

        ui.resume();
        world.Step(2);
        Assert.Null(SceneObject.Find("AdBannerDim"));
    }
}
