/*
 * Plays a stage to its end and checks the status, layers, coins and score that follow. Goals
 * scores without throwing a ball, and RunOut leaves the clock one second so that its own last tick
 * ends the stage. The relive test goes through a player session from the menu, because it also
 * needs the ads library to have a video ready.
 */
using Swish.Engine;
using Swish.Game.Play;

namespace Swish.Game.Tests.Stage;

/// <summary>What the end of a stage does: pass and pay, relive once, or the results.</summary>
public sealed class StageEndTests
{
    private static void Goals(BSKGameController game, int count, int points)
    {
        var ball = game.balls[0].GetComponent<BSKBall>()!;
        for (var i = 0; i < count; i++)
        {
            // Reports the goal directly on the ball, so no physics is involved; nine goals of 3
            // points make 27.
            ball.SetBallIn(points);
        }
    }

    private static void RunOut(GameTestEngine engine, BSKGameController game)
    {
        game.timeLeft = 1;
        Assert.True(engine.StepUntil(() => game.timeLeft == 0, 1.5));
    }

    [Fact]
    public void A_passed_stage_pays_its_reward_plus_a_coin_a_goal_and_the_next_stage_keeps_the_score()
    {
        using var engine = new GameTestEngine();
        var game = engine.StartPlay();
        var config = BSKGameConfig.s_Instance!;
        var stage1 = config.GetStageConfigById(1)!;
        Goals(game, 9, 3);

        RunOut(engine, game);
        // The clock reaching 0 and the result of the stage are not relied on to fall in the same
        // frame, so one more is run.
        engine.Step();

        Assert.Equal(GameStatus.Status_LevelUp, game.gameStatus);
        Assert.True(game.passLayer!.ActiveSelf);
        Assert.Equal(stage1.passReward + 9, config.GetCoin());
        Assert.Equal(stage1.passReward + 9, game.GetTotalReward());

        game.LevelUp();

        // The goal count starts again at 0 for stage 2, while the 27 points carry over.
        Assert.Equal((2, 0, 27), (game.currentStage, game.levelBallCount, game.score));
        Assert.Equal(config.GetStageConfigById(2)!.target, game.targetScore);
        Assert.Equal(GameStatus.Status_CountDown, game.gameStatus);
        Assert.False(game.passLayer.ActiveSelf);
        Assert.True(game.countDownLayer!.ActiveSelf);
        Assert.Equal("027", game.scoreText!.Value);
    }

    [Fact]
    public void A_relive_plays_on_for_ten_seconds_without_a_countdown_and_the_next_failure_ends_the_game_with_a_video_ready()
    {
        using var s = new Flow.PlayerSession();
        var game = s.PlayFromMenu();
        // With a video ready from the start, neither the offer to relive nor its later absence can
        // be put down to the ads.
        Assert.True(s.StepUntil(() => Zuvela.ZuAds.isReady(Zuvela.ZuAds.Type.video), 300));
        s.RunClockOut(score: 0, target: 50);
        Assert.True(game.reliveLayer!.ActiveSelf);

        game.Relive(10);

        Assert.Equal(GameStatus.Status_Normal, game.gameStatus);
        Assert.Equal("010", game.timeText!.Value);
        Assert.False(game.reliveLayer.ActiveSelf);
        Assert.False(game.overLayer!.ActiveSelf);
        Assert.False(game.countDownLayer!.ActiveSelf);
        Assert.Equal(1.4f, GameTime.TimeScale);
        // The clock ticks once a real second, so 1.05 seconds take it from 10 to 9 and no further.
        s.Engine.StepRealSeconds(1.05);
        Assert.Equal(9, game.timeLeft);

        // Checked again before the second failure, so a missing video cannot be why no relive is
        // offered.
        Assert.True(Zuvela.ZuAds.isReady(Zuvela.ZuAds.Type.video));
        s.RunClockOut(score: 0, target: 50);

        Assert.True(game.hasRelive);
        Assert.Equal(GameStatus.Status_Over, game.gameStatus);
        Assert.False(game.reliveLayer.ActiveSelf);
        Assert.True(game.overLayer.ActiveSelf);
    }
}
