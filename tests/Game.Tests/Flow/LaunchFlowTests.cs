/*
 * Follows the scene chain from logo through preload to start menu, then through loading into play
 * and back. Timings come from two clocks: scene changes at launch are stamped in scaled game time,
 * while the loading wait is taken from log lines stamped in unscaled time. The other checks cover
 * the bridge object that must survive scene changes and the speed and music the menu has to
 * restore.
 */
using Swish.Game.Util;
using Swish.Engine;
using Swish.Game.Monetization.Platform;
using Swish.Game.Play;
using Swish.Game.Play.Audio;
using Swish.Game.Scenes;
using Swish.Game.Screens;
using Swish.Game.Screens.Start;

namespace Swish.Game.Tests.Flow;

/// <summary>From launch to the start menu, into the loading screen and the game, and back to the menu.</summary>
public sealed class LaunchFlowTests
{
    [Fact]
    public void Launch_reaches_the_start_menu_a_tenth_and_then_half_a_second_of_game_time_later()
    {
        using var f = new FlowFixture();
        var loads = new List<(string Scene, double At)>();
        // Subscribed before Open, so that the logo's own load is recorded as the first entry.
        f.Engine.Runtime.Scenes.SceneLoaded += scene => loads.Add((scene, f.Engine.Runtime.Time.Time));
        f.Open(GameScenes.Logo);

        Assert.True(f.Engine.StepUntil(() => f.ActiveScene == GameScenes.Start, 3.0));

        Assert.Equal(new[] { GameScenes.Logo, GameScenes.Preload, GameScenes.Start }, loads.Select(l => l.Scene));
        var logo = loads[0].At;
        // The allowance of 2.5 frames at 60 per second is about 0.042 s, so this gap may be 0.1 to
        // 0.142 s and the next one 0.5 to 0.542 s. Neither may be early.
        Assert.InRange(loads[1].At - logo, 0.1, 0.1 + 2.5 / 60);
        Assert.InRange(loads[2].At - loads[1].At, 0.5, 0.5 + 2.5 / 60);
        var order = f.Engine.Lines.Where(l => l.StartsWith("SCENES: loading", StringComparison.Ordinal)).ToList();
        Assert.Equal(3, order.Count);
        // The build index counts from zero, so preload, the second scene loaded, has index 1.
        Assert.Contains("\"PreloadScene\" (build index 1)", order[1]);
        Assert.NotNull(StartUIController.Live);
    }

    [Fact]
    public void The_long_lived_objects_of_the_preload_scene_outlive_the_start_menu()
    {
        using var f = new FlowFixture();
        f.Open(GameScenes.Preload);
        var bridge = GameSDKManager.s_instance;
        Assert.NotNull(bridge);

        Assert.True(f.Engine.StepUntil(() => f.ActiveScene == GameScenes.Start, 2.0));
        // Two further scene changes: the bridge must come through both as the same object, with no
        // second copy beside it.
        f.Open(GameScenes.Ball);
        f.Open(GameScenes.Start);

        Assert.Same(bridge, GameSDKManager.s_instance);
        Assert.False(bridge!.IsDestroyed);
        Assert.Single(SceneObject.FindObjectsOfType<GameSDKManager>());
    }

    [Fact]
    public void Play_at_time_scale_one_point_four_waits_about_0_71_real_seconds_then_loads_the_game_in_the_background()
    {
        using var f = new FlowFixture();
        f.Open(GameScenes.Start);
        Assert.Equal(1.4f, GameTime.TimeScale);

        f.Host.Click(FlowFixture.CentreOf("Play"));
        f.Engine.Step();
        Assert.Equal(GameScenes.Loading, f.ActiveScene);
        var loading = SceneObject.FindObjectOfType<BSKLoadingController>()!;
        var started = f.TimeOf("======Start Loading======");
        var progress = new List<float>();
        Assert.True(f.Engine.StepUntil(() =>
        {
            // The controller goes away with its scene, so the bar is sampled only while the
            // controller is alive and loading.
            if (loading is { IsDestroyed: false, IsLoading: true })
            {
                progress.Add(loading.progressBar!.FillAmount);
            }
            return f.ActiveScene == GameScenes.Game;
        }, 5.0));

        var waited = f.TimeOf("======End Loading======") - started;
        // One second of game time at scale 1.4 lasts 1 / 1.4 = 0.714 real seconds, so 0.694 to
        // 0.734 passes.
        Assert.InRange(waited, 1 / 1.4 - 0.02, 1 / 1.4 + 0.02);
        Assert.True(progress.Count >= 3);
        // Equal to its own sorted copy means the bar never moved back: 0.2, 0.6, 0.4 would sort to
        // 0.2, 0.4, 0.6 and fail.
        Assert.Equal(progress.OrderBy(p => p), progress);
        Assert.InRange(progress[^1], 0.5f, 1f);
    }

    [Fact]
    public void Menu_from_a_paused_game_restores_play_speed_and_starts_the_menu_music()
    {
        using var f = new FlowFixture();
        f.Open(GameScenes.Start);
        f.Tap("Play");
        Assert.True(f.Engine.StepUntil(() => BSKGameController.data is { gameStatus: GameStatus.Status_Normal }, 8.0));
        var music = BSKBmgController.s_Instance!;
        // Silenced first, so the music found playing at the end must have been started by the
        // return to the menu.
        music.Stop();

        SceneObject.FindObjectOfType<GameUIController>()!.PauseBtnCallback();
        f.Engine.Step();
        // Confirms the game really is frozen, or the speed check after the return would prove
        // nothing.
        Assert.Equal(0f, GameTime.TimeScale);
        SceneObject.FindObjectOfType<BSKUIManager>()!.MenuBtnCallfun();
        f.Engine.Step(2);

        Assert.Equal(GameScenes.Start, f.ActiveScene);
        Assert.Equal(BSKGameConfig.s_Instance!.gameTimeScale, GameTime.TimeScale);
        Assert.True(music.audioSource!.IsPlaying);
        Assert.Same(music.bmgClips[0], music.audioSource.Clip);
    }
}
