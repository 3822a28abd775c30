/*
 * Exercises the dialog registry, UIManager, with the dialogs it holds, the click debounce of
 * UISceneWidget, and two game paths that end in a dialog. Loading the game scene lets UIInit
 * register the dialogs, after which tests fetch them by name and step the engine so their
 * animators can react. The registry, the dialog instances and the widget clock are reached through
 * statics, so a test that replaces the clock has to put the system one back.
 */
using CorvelUIFrameWork;
using Swish.Game.Util;
using Swish.Engine;
using Swish.Game.Monetization;
using Swish.Game.Screens;

namespace Swish.Game.Tests.Screens;

public sealed class DialogFrameworkTests
{
    /// <summary>
    /// Time moves only when a test changes Now, so a click interval is exact and does not depend on
    /// how fast the test runs.
    /// </summary>
    private sealed class ManualClock : TimeProvider
    {
        public DateTimeOffset Now { get; set; } = new(2026, 1, 1, 12, 0, 0, TimeSpan.Zero);

        public override DateTimeOffset GetUtcNow() => Now;
    }

    [Fact]
    public void UIInitRegistersEveryDialogAndHidesIt()
    {
        using var f = new ScreensFixture();
        f.Load();
        var dialogs = UIManager.Instance!;

        foreach (var name in new[] { UIName.UIEvaluate, UIName.UIAwardWord, UIName.UISeevideo, UIName.UINotReady })
        {
            Assert.True(dialogs.isLoaded(name));
            Assert.False(dialogs.IsVisible(name));
        }
        Assert.IsType<UIAwardWords>(dialogs.GetUI(UIName.UIAwardWord));
        // The name exists but belongs to a UIAwardWords, so the typed lookup gives null instead of
        // throwing.
        Assert.Null(dialogs.GetUI<UINotReady>(UIName.UIAwardWord));
    }

    [Fact]
    public void NamesNoDialogCarriesAreIgnored()
    {
        using var f = new ScreensFixture();
        f.Load();
        var dialogs = UIManager.Instance!;

        dialogs.OpenScene("UIScene_Nothing");
        dialogs.SetVisible("UIScene_Nothing", true);

        Assert.False(dialogs.IsVisible("UIScene_Nothing"));
        Assert.Null(dialogs.GetUI("UIScene_Nothing"));
    }

    [Fact]
    public void ADialogOpensByNamePopsInAndItsCancelButtonClosesIt()
    {
        using var f = new ScreensFixture();
        f.Load();
        var dialogs = UIManager.Instance!;

        dialogs.OpenScene(UIName.UINotReady);
        var dialog = dialogs.GetUI(UIName.UINotReady)!;
        // The trigger set by opening is consumed when the animator updates, so the Show state can
        // be seen only after a step.
        f.Engine.Step();
        Assert.Equal("Show", dialog.anim!.GetCurrentStateName());
        // Long enough for the pop-in to finish; the dialog is then idle and its panel is back at
        // full scale.
        f.Engine.StepRealSeconds(0.5);
        Assert.True(dialog.IsIdle());
        Assert.Equal(1f, dialog.Transform.Find("Panel")!.LocalScale.X, 3);

        f.Tap(dialog.SceneObject, "Cancel");

        Assert.False(dialogs.IsVisible(UIName.UINotReady));
    }

    [Theory]
    [InlineData(true, true, UIScene.ShowTrigger)]
    [InlineData(true, false, UIScene.HideTrigger)]
    [InlineData(false, true, null)]
    [InlineData(false, false, null)]
    public void ADialogFiresItsTriggerOnlyFromItsIdleState(bool idle, bool visible, string? trigger)
    {
        using var f = new ScreensFixture();
        f.Load();
        var dialog = UIManager.Instance!.GetUI(UIName.UIAwardWord)!;
        // Brings the dialog into its Show state. Without the wait below it is still animating when
        // the second request comes.
        dialog.SetVisible(true);
        f.Engine.Step();
        Assert.Equal("Show", dialog.anim!.GetCurrentStateName());
        if (idle)
        {
            f.Engine.StepRealSeconds(0.6);
            Assert.True(dialog.IsIdle());
        }

        // From idle, true sets the show trigger again even though the dialog is already visible.
        // In mid-animation neither request sets a trigger.
        dialog.SetVisible(visible);

        // The visible flag follows the request in all four cases, including the two that fire no
        // trigger.
        Assert.Equal(visible, dialog.IsVisible());
        Assert.Equal(trigger == UIScene.ShowTrigger, dialog.anim.IsTriggerSet(UIScene.ShowTrigger));
        Assert.Equal(trigger == UIScene.HideTrigger, dialog.anim.IsTriggerSet(UIScene.HideTrigger));
    }

    [Fact]
    public void AUIInitWithoutARegistryMakesOne()
    {
        // The game scene is not loaded here, so the only dialog and the only UIInit are the ones
        // built below.
        using var f = new ScreensFixture();
        var dialog = UiKit.Fill(new SceneObject("Canvas").AddComponent<Canvas>().Rect.Transform, UIName.UISeevideo).SceneObject;
        dialog.AddComponent<UISeeVideo>();
        new SceneObject("Init").AddComponent<UIInit>();

        // UIInit does its work in the engine's frame: it creates the UIManager object, registers
        // the dialog and deactivates it.
        f.Engine.Step();

        Assert.NotNull(f.Engine.Runtime.World.Find("UIManager")?.GetComponent<UIManager>());
        Assert.True(UIManager.Instance!.isLoaded(UIName.UISeevideo));
        Assert.False(dialog.ActiveSelf);
    }

    [Theory]
    [InlineData(0.3, 1)]
    [InlineData(0.5, 2)]
    [InlineData(0.6, 2)]
    public void AWidgetDebouncesClicksByItsThroughTime(double secondsApart, int accepted)
    {
        using var f = new ScreensFixture();
        var clock = new ManualClock();
        // The clock is static and shared by the widgets, hence the finally that restores the
        // system clock even when an assertion fails.
        UISceneWidget.Clock = clock;
        try
        {
            var widget = new SceneObject("Widget").AddComponent<UISceneWidget>();
            var clicks = 0;
            widget.onClick += () => clicks++;

            widget.OnPointerClick(null!);
            clock.Now += TimeSpan.FromSeconds(secondsApart);
            widget.OnPointerClick(null!);

            Assert.Equal(accepted, clicks);
        }
        finally
        {
            UISceneWidget.Clock = TimeProvider.System;
        }
    }

    [Fact]
    public void AClickIgnoredByTheDebounceDoesNotMoveItsClock()
    {
        using var f = new ScreensFixture();
        var clock = new ManualClock();
        UISceneWidget.Clock = clock;
        try
        {
            var widget = new SceneObject("Widget").AddComponent<UISceneWidget>();
            var clicks = 0;
            widget.onClick += () => clicks++;

            widget.OnPointerClick(null!);
            // Clicks fall at 0, 0.3 and 0.6 s. The third is only 0.3 s after the ignored one but
            // 0.6 s after the accepted one, so it counts and the total is 2. Had the ignored click
            // moved the clock, the total would stay at 1.
            clock.Now += TimeSpan.FromSeconds(0.3);
            widget.OnPointerClick(null!);
            clock.Now += TimeSpan.FromSeconds(0.3);
            widget.OnPointerClick(null!);

            Assert.Equal(2, clicks);
        }
        finally
        {
            UISceneWidget.Clock = TimeProvider.System;
        }
    }

    [Fact]
    public void TheMoreCoinsRewardPaysOnceAndShowsTheAwardDialog()
    {
        using var f = new ScreensFixture();
        // The game's own Chinese texts, exactly as they stand.
        GameText.Choose(GameText.Chinese);
        // With ads off the reward is paid within the button call, so the coins and the dialog can
        // be checked without stepping.
        f.TurnAdsOff();
        f.Load();
        var handlers = f.Engine.Runtime.World.Find("GameUI")!.GetComponent<BSKUIManager>()!;
        var coins = f.Config.GetCoin();

        handlers.GetMoreCoinButtonClick();

        Assert.Equal(coins + 100, f.Config.GetCoin());
        Assert.True(UIManager.Instance!.IsVisible(UIName.UIAwardWord));
        Assert.Equal("恭喜获得100金币！", UIAwardWords.Instance!.award_text!.Value);
    }

    [Fact]
    public void OpeningTheNoticeTwiceOpensItOnceAndSetsTheTextBothTimes()
    {
        using var f = new ScreensFixture();
        // The game's own Chinese texts, exactly as they stand.
        GameText.Choose(GameText.Chinese);
        f.Load();
        var notice = UIManager.Instance!.GetUI(UIName.UINotReady)!;

        AdsProxy.ShowVideo(null);
        f.Engine.StepRealSeconds(0.6);
        Assert.True(notice.IsIdle());
        // Blanked so that the final text check can pass only if the second call writes the message
        // again.
        UINotReady.Instance!.text!.Value = "";
        AdsProxy.ShowVideo(null);
        f.Engine.Step();

        // Opened again it would pop in a second time from its idle state.
        Assert.True(notice.IsIdle());
        Assert.False(notice.anim!.IsTriggerSet(UIScene.ShowTrigger));
        Assert.True(notice.IsVisible());
        Assert.Equal("视频还没准备好！", UINotReady.Instance.text.Value);
    }
}
