using CorvelUIFrameWork;
using Swish.Engine;
using Swish.Game.Scenes;
using Swish.Game.Tests.Paying;

namespace Swish.Game.Tests.Flow;

/// <summary>The start menu's rating and customer-service buttons over the real library's remote switches.</summary>
public sealed class StartMenuCornerButtonsTests
{
    /// <summary>The menu without the start-up promotion picture, which would cover it for its first seconds.</summary>
    private static MonetizationWorld OpenMenu(params string[] settings)
    {
        var world = new MonetizationWorld(MonetizationWorld.FastAds.Append("setting.kpntj = 0").Concat(settings).ToArray());
        world.Launch(() => StartSceneBuilder.Build());
        world.Step(2);
        return world;
    }

    [Theory]
    [InlineData(1, 1, true, true)]
    [InlineData(0, 0, false, false)]
    [InlineData(2, 2, false, true)]
    public void The_corner_buttons_show_as_kfkz_and_pjan_say(int kfkz, int pjan, bool service, bool rate)
    {
        using var world = OpenMenu("setting.kfkz = " + kfkz, "setting.pjan = " + pjan);

        Assert.Equal(service, SceneObject.Find("Service") is not null);
        Assert.Equal(rate, SceneObject.Find("Rate") is not null);
    }

    [Fact]
    public void The_rating_button_opens_the_rating_dialog_over_the_menu()
    {
        using var world = OpenMenu("setting.pjan = 2");

        world.Click(SceneObject.Find("Rate")!.GetComponent<Button>()!);
        world.Step(2);

        Assert.True(UIManager.Instance!.IsVisible(UIName.UIEvaluate));
    }
}
