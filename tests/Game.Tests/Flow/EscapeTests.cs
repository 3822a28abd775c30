/*
 * Presses Escape in scene after scene and checks what answered it through the scene name, the
 * active panels, the game status, the time scale and the runtime's quit request. Most tests begin
 * with Launched, which goes from the logo to a start menu with nothing on top of it.
 * FocusScope.Top tells which layer would receive the next press, so the loops use it to clear a
 * picture or an ad without pressing once too often.
 */
using Swish.Game.Util;
using Swish.Engine;
using Swish.Game.Play;
using Swish.Game.Scenes;
using Swish.Game.Screens;

namespace Swish.Game.Tests.Flow;

/// <summary>The back key (Escape) from launch on: each screen answers it as its own back or close control would.</summary>
public sealed class EscapeTests
{
    /// <summary>
    /// One key press followed by a few frames, so that the answer has time to show before the
    /// caller asserts on it.
    /// </summary>
    private static void Escape(FlowFixture f, int frames = 3)
    {
        f.Host.PressKey(Key.Escape);
        f.Engine.Step(frames);
    }

    /// <summary>
    /// Returns a fixture that the caller must dispose. On return the menu's Canvas holds the focus
    /// and no quit has been requested, so a later quit request comes from the test's own presses.
    /// </summary>
    private static FlowFixture Launched()
    {
        var f = new FlowFixture();
        f.Open(GameScenes.Logo);
        Assert.True(f.Engine.StepUntil(() => f.ActiveScene == GameScenes.Start, 3.0));
        f.Engine.Step(2);
        // The start-up promotion picture may cover the menu: the back key puts it away.
        for (var i = 0; i < 3 && FocusScope.Top(f.Engine.Runtime)?.Name != "Canvas"; i++)
        {
            // Pressed only while something other than Canvas is on top: one press more on the bare
            // menu would request a quit. Three tries bound the loop, and the assertion after it
            // catches a cover that stayed.
            Escape(f);
        }
        Assert.Equal("Canvas", FocusScope.Top(f.Engine.Runtime)?.Name);
        Assert.False(f.Engine.Runtime.QuitRequested);
        return f;
    }

    [Fact]
    public void In_play_Escape_pauses_on_the_pause_overlay_it_continues_and_the_stage_goes_on()
    {
        using var f = Launched();
        f.Tap("Play");
        Assert.True(f.Engine.StepUntil(() => BSKGameController.data is { gameStatus: GameStatus.Status_CountDown }, 8.0));
        var game = BSKGameController.data!;
        Assert.True(f.Engine.StepUntil(() => game.gameStatus == GameStatus.Status_Normal, 5.0));
        var pause = SceneObject.FindObjectOfType<GameUIController>()!.pauseLayer!;
        f.Engine.StepRealSeconds(1.0);
        // Read after a second of normal play, so the clock is already under way when it is frozen.
        var timeLeft = game.timeLeft;

        Escape(f);
        Assert.True(pause.ActiveSelf);
        Assert.Equal(GameStatus.Status_Pause, game.gameStatus);
        Assert.Equal(0f, GameTime.TimeScale);
        // Two real seconds pass at time scale 0. Exact equality below means the stage clock may
        // not lose even one frame's worth.
        f.Engine.StepRealSeconds(2.0);
        Assert.Equal(timeLeft, game.timeLeft);
        // The pause may bring an interstitial over the overlay: the back key closes it and play stays paused.
        for (var i = 0; i < 3 && FocusScope.Top(f.Engine.Runtime)?.SceneObject != pause; i++)
        {
            Escape(f);
            // The press that closes the ad must not also reach the overlay beneath it, which would
            // continue the game.
            Assert.True(pause.ActiveSelf);
            Assert.Equal(GameStatus.Status_Pause, game.gameStatus);
        }

        Escape(f);
        Assert.False(pause.ActiveSelf);
        Assert.Equal(GameStatus.Status_Normal, game.gameStatus);
        // Play resumes at the configured speed, which need not be 1.
        Assert.Equal(BSKGameConfig.s_Instance!.gameTimeScale, GameTime.TimeScale);
        Assert.Equal(GameScenes.Game, f.ActiveScene);
        Assert.False(f.Engine.Runtime.QuitRequested);
    }

    [Fact]
    public void In_the_menus_Escape_closes_a_panel_leaves_the_store_and_only_the_bare_start_menu_quits()
    {
        using var f = Launched();
        f.Tap("Settings");
        var settings = SceneObject.Find("SettingLayer")!;
        Assert.True(settings.ActiveSelf);
        // The open panel takes this press. Were it to reach the menu behind, a quit would be
        // requested.
        Escape(f);
        Assert.False(settings.ActiveSelf);
        Assert.False(f.Engine.Runtime.QuitRequested);

        f.Tap("Balls");
        Assert.True(f.Engine.StepUntil(() => f.ActiveScene == GameScenes.Ball, 3.0));
        f.Engine.Step(2);
        Escape(f);
        Assert.True(f.Engine.StepUntil(() => f.ActiveScene == GameScenes.Start, 3.0));
        Assert.False(f.Engine.Runtime.QuitRequested);

        // Lets the rebuilt menu run two frames before the press that is meant to quit.
        f.Engine.Step(2);
        Escape(f);
        Assert.True(f.Engine.Runtime.QuitRequested);
    }

    /// <summary>
    /// Stepping just two frames keeps the test on the logo, which gives way to the next scene after
    /// a short wait.
    /// </summary>
    [Fact]
    public void On_the_logo_Escape_leaves_the_game_as_on_the_bare_start_menu()
    {
        using var f = new FlowFixture();
        f.Open(GameScenes.Logo);
        f.Engine.Step(2);
        Assert.Equal(GameScenes.Logo, f.ActiveScene);

        Escape(f);

        Assert.True(f.Engine.Runtime.QuitRequested);
    }

    [Fact]
    public void On_the_loading_screen_Escape_is_held_and_the_game_scene_answers_it_by_pausing_once_play_begins()
    {
        using var f = Launched();
        f.Tap("Play");
        Assert.True(f.Engine.StepUntil(() => f.ActiveScene == GameScenes.Loading, 3.0));
        f.Engine.Step(2);

        // The only Escape press after Launched: the pause seen further down can have no other
        // cause.
        Escape(f);
        Assert.Equal(GameScenes.Loading, f.ActiveScene);
        Assert.True(f.Engine.StepUntil(() => BSKGameController.data is { gameStatus: GameStatus.Status_CountDown }, 8.0));
        var game = BSKGameController.data!;
        var pause = SceneObject.FindObjectOfType<GameUIController>()!.pauseLayer!;
        // The held press must not act during the countdown; it waits until the status moves on.
        Assert.False(pause.ActiveSelf);

        // Waits for any status but the countdown, not for Status_Normal, since the held press may
        // pause the game in the very frame play begins.
        Assert.True(f.Engine.StepUntil(() => game.gameStatus != GameStatus.Status_CountDown, 5.0));
        f.Engine.Step(2);
        Assert.True(pause.ActiveSelf);
        Assert.Equal(GameStatus.Status_Pause, game.gameStatus);
        Assert.Equal(0f, GameTime.TimeScale);
        Assert.False(f.Engine.Runtime.QuitRequested);

        // Answered once: a later frame does not press the pause button again under the overlay.
        SceneObject.FindObjectOfType<BSKPauseLayer>()!.ContinueGame();
        // A second of running frames gives a press that was still held the chance to pause again.
        f.Engine.StepRealSeconds(1.0);
        Assert.False(pause.ActiveSelf);
        Assert.Equal(GameStatus.Status_Normal, game.gameStatus);
    }
}
