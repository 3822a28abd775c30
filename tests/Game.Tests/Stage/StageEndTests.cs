/*
 * Brings a stage to its end by running the clock out and checks what follows: the next stage, the
 * one relive offer or the results, with the sounds, counters and flags that go with them. Goals
 * and RunOut shortcut real play by scoring straight on a ball and by setting the clock to its last
 * second. Further tests cover what the controller takes from the configuration, including before
 * its first frame. GameState.isClickPause and GameTime.TimeScale are static, so tests set them on
 * purpose to see what the controller resets.
 */
using Swish.Engine;
using Swish.Game.Play;
using Swish.Game.Play.Audio;
using Swish.Game.Sdk;
using Zuvela;

namespace Swish.Game.Tests.Stage;

/// <summary>What the end of a stage does: pass and pay, relive once, or the results.</summary>
public sealed class StageEndTests
{
    /// <summary>
    /// Scores through the first ball's own SetBallIn, without a throw, so the total is count times
    /// points.
    /// </summary>
    private static void Goals(BSKGameController game, int count, int points)
    {
        var ball = game.balls[0].GetComponent<BSKBall>()!;
        for (var i = 0; i < count; i++)
        {
            ball.SetBallIn(points);
        }
    }

    /// <summary>
    /// One tick takes a real second, so 1.5 seconds are enough for the clock to go from 1 to 0.
    /// </summary>
    private static void RunOut(GameTestEngine engine, BSKGameController game)
    {
        game.timeLeft = 1;
        Assert.True(engine.StepUntil(() => game.timeLeft == 0, 1.5));
    }

    /// <summary>
    /// The three states from which Relive may be called: the offer open, the offer already hidden
    /// with time frozen, and the results shown because no video was ready.
    /// </summary>
    public static TheoryData<string> ReliveMoments => new() { "offer", "offer closed under the video", "results" };

    [Theory]
    [MemberData(nameof(ReliveMoments))]
    public void A_relive_plays_on_for_ten_seconds_at_play_speed_without_a_countdown_and_the_next_failure_ends_the_game(string moment)
    {
        var late = moment == "results";
        using var s = new Flow.PlayerSession(late ? "ad.video.filled = 0" : "ad.video.filled = 1");
        var game = s.PlayFromMenu();
        // Without a filled video the wait is expected to fail, so a short limit of 30 will do.
        // With one, the library gets up to 300 to make it ready.
        Assert.Equal(!late, s.StepUntil(() => ZuAds.isReady(ZuAds.Type.video), late ? 30 : 300));
        s.RunClockOut(score: 0, target: 50);
        Assert.Equal(!late, game.reliveLayer!.ActiveSelf);
        Assert.Equal(late, game.overLayer!.ActiveSelf);
        s.Engine.StepRealSeconds(0.6);
        if (moment == "offer closed under the video")
        {
            game.reliveLayer.SetActive(false);
            GameTime.TimeScale = 0f;
        }
        // Set by hand so that the check after Relive proves the flag is cleared.
        GameState.isClickPause = true;

        game.Relive(10);

        Assert.Equal(GameStatus.Status_Normal, game.gameStatus);
        Assert.True(game.hasRelive);
        Assert.False(GameState.isClickPause);
        Assert.Equal("010", game.timeText!.Value);
        Assert.False(game.reliveLayer.ActiveSelf);
        Assert.False(game.overLayer.ActiveSelf);
        Assert.False(game.countDownLayer!.ActiveSelf);
        Assert.Equal(s.PlaySpeed, GameTime.TimeScale);
        // One clock, started afresh: a full real second to the first tick.
        s.Engine.Step();
        Assert.Equal(10, game.timeLeft);
        // With an old clock still running beside the new one, timeLeft would drop sooner than one
        // a second. It must read 10 after one frame, 9 after about 1.05 seconds and 8 a second
        // later.
        s.Engine.StepRealSeconds(1.05);
        Assert.Equal(9, game.timeLeft);
        s.Engine.StepRealSeconds(1.0);
        Assert.Equal(8, game.timeLeft);

        // In the two offer cases a video is still ready, so the missing second offer comes from
        // the relive already used and not from a lack of video.
        Assert.Equal(!late, ZuAds.isReady(ZuAds.Type.video));
        s.RunClockOut(score: 0, target: 50);

        Assert.Equal(GameStatus.Status_Over, game.gameStatus);
        Assert.False(game.reliveLayer.ActiveSelf);
        Assert.True(game.overLayer.ActiveSelf);
    }

    [Theory]
    [InlineData(true, 0.2f)]
    [InlineData(false, 0.4f)]
    public void A_passed_stage_sounds_the_goal_clip_and_a_lost_game_the_game_over_clip(bool passed, float level)
    {
        using var engine = new GameTestEngine();
        var game = engine.StartPlay();
        var sounds = BSKSoundController.data!;
        // Only the two cues make a sound, each at a level of its own, so the mix tells which one was played.
        foreach (var source in SceneObject.FindObjectsOfType<AudioSource>())
        {
            // Mutes every source but the one the sound controller plays through, which keeps music
            // and other sounds out of the measured mix.
            source.Mute = source != sounds.thisAudio;
        }
        var silence = new AudioClip("silence", new float[4410]);
        sounds.countDown = sounds.readyGo = sounds.button = sounds.getCoins = silence;
        sounds.goal = Level("goal", 0.2f);
        sounds.gameOver = Level("gameOver", 0.4f);
        // With the relive marked as used, a lost stage goes straight to the game over state and
        // its sound, with no offer in between.
        game.hasRelive = true;
        if (passed)
        {
            // Nine goals of 3 make 27 points, which the passed case relies on to meet the target.
            Goals(game, 9, 3);
        }
        // Plays out sounds started earlier, before the cue under test.
        Audio.AudioScene.Mix(engine.Runtime, 10f);

        RunOut(engine, game);
        engine.Step();

        Assert.Equal(passed ? GameStatus.Status_LevelUp : GameStatus.Status_Over, game.gameStatus);
        Assert.Equal(passed ? 0 : 1, engine.Lines.Count(l => l.EndsWith("Game Over!!!", StringComparison.Ordinal)));
        var mix = Audio.AudioScene.Mix(engine.Runtime, 0.05f);
        // One sample near the start and one near the end, equal to three decimals, show that the
        // cue holds its level and nothing else is mixed in.
        Assert.Equal(level, mix[200], 3);
        Assert.Equal(level, mix[^2], 3);
    }

    private static AudioClip Level(string name, float level) => new(name, Enumerable.Repeat(level, 8820).ToArray());

    [Fact]
    public void A_new_game_starts_without_the_pause_flag_of_a_game_left_paused()
    {
        using var engine = new GameTestEngine();
        GameState.isClickPause = true;

        engine.BuildGameScene();

        Assert.False(GameState.isClickPause);
    }

    [Fact]
    public void Goals_count_once_each_and_only_while_the_game_controller_is_enabled()
    {
        using var engine = new GameTestEngine();
        var game = engine.StartPlay();
        var ball = game.balls[0].GetComponent<BSKBall>()!;

        game.Enabled = false;
        ball.SetBallIn(3);
        // A goal made while the controller is disabled is dropped and not saved up: after
        // enabling, the next goal gives 3 points and one ball, not 6 and two.
        Assert.Equal((0, 0), (game.score, game.levelBallCount));

        game.Enabled = true;
        ball.SetBallIn(3);
        Assert.Equal((3, 1, 1), (game.score, game.levelBallCount, game.GetCleanShotsCount()));
        Assert.Equal("003", game.scoreText!.Value);

        // Past three digits the counter grows a fourth.
        game.score = 997;
        ball.SetBallIn(3);
        Assert.Equal("1000", game.scoreText.Value);
    }

    [Fact]
    public void Leaving_play_for_the_menu_from_the_pause_overlay_clears_the_pause_flag()
    {
        using var f = new Screens.ScreensFixture();
        f.Play();
        var ui = f.Engine.Runtime.World.Find("GameUI")!;
        f.Tap(ui, "PauseButton");
        f.Engine.StepRealSeconds(0.6);
        // Makes sure the pause has really set the flag, or the last check would pass without
        // showing anything.
        Assert.True(GameState.isClickPause);

        f.Tap(ui.GetComponent<Swish.Game.Screens.GameUIController>()!.pauseLayer!, "MenuButton");
        f.Engine.Step(2);

        Assert.Equal(Swish.Game.Util.GameScenes.Start, f.Engine.Runtime.Scenes.ActiveSceneName);
        Assert.False(GameState.isClickPause);
    }

    /// <summary>
    /// The speed of 1.25 differs from the shipped 1.4, so the result tells where it came from. The
    /// middle case has a configuration that the controller has not picked up yet, so ResumeGame has
    /// to find it by itself.
    /// </summary>
    [Theory]
    [InlineData(false, false, 1.4f)]
    [InlineData(true, false, 1.25f)]
    [InlineData(true, true, 1.25f)]
    public void A_resume_is_at_the_configuration_s_play_speed_and_without_one_at_the_shipped_speed(bool configured, bool started, float speed)
    {
        using var engine = new GameTestEngine();
        if (configured)
        {
            new SceneObject("config").AddComponent<BSKGameConfig>().gameTimeScale = speed;
        }
        var holder = new SceneObject("game");
        // The holder is switched off before the component is added, so the controller does not
        // start until the holder is activated.
        holder.SetActive(false);
        var game = holder.AddComponent<BSKGameController>();
        if (started)
        {
            holder.SetActive(true);
            engine.Step();
            Assert.Same(BSKGameConfig.s_Instance, game.gameConfig);
        }
        GameTime.TimeScale = 0f;

        game.ResumeGame();

        Assert.Equal(speed, GameTime.TimeScale);
    }

    [Fact]
    public void A_game_started_without_a_configuration_fails_naming_the_missing_stage()
    {
        using var engine = new GameTestEngine();
        new SceneObject("game").AddComponent<BSKGameController>();

        engine.Step();

        // The failure does not come out of Step as an exception; it is recorded in the runtime's
        // Faults.
        Assert.Contains(engine.Runtime.Faults, f => f.Contains("Stage 1 has no record", StringComparison.Ordinal));
    }

    [Fact]
    public void The_counters_show_the_scene_s_starting_values_from_the_first_frame()
    {
        using var engine = new GameTestEngine();
        var game = Swish.Game.Scenes.GameSceneBuilder.Build();
        // Set after the build but before the first frame, so the text must come from the
        // controller's own start and not from the scene's construction.
        game.score = 12;
        GameTime.TimeScale = BSKGameConfig.s_Instance!.gameTimeScale;

        engine.Step();

        Assert.Equal("012", game.scoreText!.Value);
        Assert.Equal("1", game.stageText!.Value);
        Assert.Equal(game.targetScore.ToString("D3"), game.targetText!.Value);
        Assert.Equal(game.timeLeft.ToString("D3"), game.timeText!.Value);
    }

    [Fact]
    public void The_next_target_is_read_from_the_configuration_even_before_the_game_s_first_frame()
    {
        using var engine = new GameTestEngine();
        var config = new SceneObject("config").AddComponent<BSKGameConfig>();
        // Lets the configuration start first, while the controller added below stays inactive and
        // never gets a frame.
        engine.Step();
        var holder = new SceneObject("game");
        holder.SetActive(false);
        var game = holder.AddComponent<BSKGameController>();

        // The controller is still at stage 1, so the next target is that of stage 2.
        Assert.Equal(config.GetStageConfigById(2)!.target, game.GetNextTarget());
    }
}
