/*
 * Each test gets a fresh FlowFixture, acts on it by taps, a key press or a message, and then reads
 * the panels, the saved values or the active scene. The log-in tests supply the platform's answer
 * themselves, by sending the log-in message to the GameSDKManager object; the Google and Facebook
 * panels open on that message. The last test needs no menu and works on bare scene objects.
 */
using Swish.Game.Util;
using CorvelUIFrameWork;
using Swish.Engine;
using Swish.Game.Monetization.Platform;
using Swish.Game.Play;
using Swish.Game.Scenes;
using Swish.Game.Screens.Start;

namespace Swish.Game.Tests.Flow;

/// <summary>The start menu's keys, log-in buttons and panels, pressed through the pointer on the real menu.</summary>
public sealed class StartMenuTests
{
    [Theory]
    [InlineData("Keep", false)]
    [InlineData("Delete", true)]
    public void The_D_key_asks_first_and_only_a_yes_wipes_to_the_first_start_values(string answer, bool wiped)
    {
        using var f = new FlowFixture();
        f.Open(GameScenes.Start);
        var config = BSKGameConfig.s_Instance!;
        // Every value is moved off its first-start one (0 coins, best score 0, ball 1 in use), so
        // a wiped save and a kept one cannot look alike.
        config.AddCoin(500);
        config.SetBestScore(87);
        config.AddBall(7);
        config.UsingBall(7);

        f.Host.PressKey(Key.D);
        f.Engine.Step();
        Assert.True(UIManager.Instance!.IsVisible(UIName.UIWipeProgress));
        // The key by itself must cost nothing: the coins are still there while the dialog waits
        // for its answer.
        Assert.Equal(500, config.GetCoin());
        f.Engine.StepRealSeconds(0.5);
        f.Tap(answer);
        f.Engine.StepRealSeconds(0.6);

        Assert.Equal(GameScenes.Start, f.ActiveScene);
        Assert.False(UIManager.Instance!.IsVisible(UIName.UIWipeProgress));
        Assert.Equal(wiped ? 0 : 500, config.GetCoin());
        Assert.Equal(wiped ? 0 : 87, config.GetBestScore());
        Assert.Equal(wiped ? 1 : 7, config.GetInUsingBall());
        Assert.Equal(!wiped, config.HasBall(7));
        Assert.True(config.HasBall(1));
        // The label is checked as well as the config, since a wipe that left the menu's old text
        // would still show 500.
        Assert.Equal(wiped ? "0" : "500", SceneObject.Find("Coins")!.GetComponent<Text>()!.Value);
    }

    [Fact]
    public void The_Google_button_asks_for_a_log_in_first_and_opens_the_panel_once_the_log_in_message_says_true()
    {
        using var f = new FlowFixture();
        f.Open(GameScenes.Start);
        var menu = StartUIController.Live!;

        f.Tap("Google");
        Assert.False(menu.googleLayer!.ActiveSelf);

        // The tap only asked for the log-in; this message is the answer, and the panel opens on
        // the frame after it.
        var bridge = SceneObject.Find(GameSDKManager.ObjectName)!;
        Assert.True(bridge.SendMessage("OnMessageGoogleLogin", "true"));
        f.Engine.Step();
        Assert.True(menu.googleLayer.ActiveSelf);

        f.Tap("Close");
        Assert.False(menu.googleLayer.ActiveSelf);
        // The log-in is remembered, so this second tap opens the panel with no new message.
        f.Tap("Google");
        Assert.True(menu.googleLayer.ActiveSelf);
    }

    [Theory]
    [InlineData("Settings", "SettingLayer")]
    [InlineData("Facebook", null)]
    public void A_menu_button_opens_its_panel_over_the_menu_and_its_close_button_hides_it(string button, string? layer)
    {
        using var f = new FlowFixture();
        f.Open(GameScenes.Start);
        var menu = StartUIController.Live!;
        // Facebook's button needs a log-in first. The message also opens the panel, so it is
        // closed again and both cases start from a hidden one.
        if (layer is null)
        {
            SceneObject.Find(GameSDKManager.ObjectName)!.SendMessage("OnMessageFacebookLogin", "true");
            f.Engine.Step();
            f.Tap("Close");
        }
        var panel = layer is null ? menu.facebookLayer! : menu.settingLayer!;
        Assert.False(panel.ActiveSelf);

        f.Tap(button);
        Assert.True(panel.ActiveSelf);
        Assert.Equal(GameScenes.Start, f.ActiveScene);
        f.Tap("Close");
        Assert.False(panel.ActiveSelf);
    }

    [Fact]
    public void The_settings_panels_done_button_closes_it()
    {
        using var f = new FlowFixture();
        f.Open(GameScenes.Start);
        var menu = StartUIController.Live!;

        f.Tap("Settings");
        f.Tap("Done");

        Assert.False(menu.settingLayer!.ActiveSelf);
    }

    [Fact]
    public void The_balls_button_opens_the_store()
    {
        using var f = new FlowFixture();
        f.Open(GameScenes.Start);

        f.Tap("Balls");

        Assert.Equal(GameScenes.Ball, f.ActiveScene);
    }

    [Fact]
    public void A_second_DonotDestroyOnLoad_removes_its_own_object_and_the_first_stays()
    {
        using var f = new FlowFixture();
        var first = new SceneObject("Kept");
        first.AddComponent<DonotDestroyOnLoad>();
        var second = new SceneObject("Again");
        second.AddComponent<DonotDestroyOnLoad>();
        // Added to the object that is about to go, this component must not end up as the shared
        // instance.
        var late = second.AddComponent<GameSDKManager>();
        f.Engine.Step();

        Assert.True(second.IsDestroyed);
        Assert.NotSame(late, GameSDKManager.s_instance);
        // Loading a scene is the real trial of the first object: it has to outlive the change.
        f.Open(GameScenes.Loading);
        Assert.False(first.IsDestroyed);
        Assert.Same(first, SceneObject.Find("Kept"));
    }
}
