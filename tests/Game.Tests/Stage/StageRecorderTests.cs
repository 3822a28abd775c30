/*
 * Follows a recorder through one passed and one failed stage. StageRecorder learns about the game
 * only through Observe, so the waiting conditions call it on each check, and a result is expected
 * once the stage has ended.
 */
using Swish.Game.Play;

namespace Swish.Game.Tests.Stage;

/// <summary>What the report says of each stage: its score at the end, pass or fail, and the seconds left at the target.</summary>
public sealed class StageRecorderTests
{
    [Fact]
    public void Each_stage_is_written_down_once_with_the_seconds_left_when_its_target_was_reached()
    {
        using var engine = new GameTestEngine();
        var recorder = new StageRecorder();
        var game = engine.BuildGameScene();
        recorder.Observe(game);
        Assert.True(engine.StepUntil(() => { recorder.Observe(game); return game.gameStatus == GameStatus.Status_Normal; }, 10));
        Assert.True(engine.StepUntil(() => { recorder.Observe(game); return game.timeLeft == 30; }, 15));
        var ball = game.balls[0].GetComponent<BSKBall>()!;
        while (game.score < game.targetScore)
        {
            // Goals of 3 may overshoot the target, so the score reached is read afterwards instead
            // of being assumed.
            ball.SetBallIn(3);
        }
        var scoreAtTarget = game.score;
        Assert.True(engine.StepUntil(() => { recorder.Observe(game); return game.timeLeft == 25; }, 6));
        // Two points after the target make the final score differ from the score at the target,
        // while the recorded seconds must stay at 30.
        ball.SetBallIn(2);

        game.timeLeft = 1;
        Assert.True(engine.StepUntil(() => { recorder.Observe(game); return game.gameStatus == GameStatus.Status_LevelUp; }, 2));
        engine.Step(30);
        // Looking again while the stage is still passed must not write a second result.
        recorder.Observe(game);

        var stage1 = Assert.Single(recorder.Results);
        var table = BSKGameConfig.s_Instance!.GetStageConfigById(1)!;
        Assert.Equal(new StageResult(1, table.target, table.time, scoreAtTarget + 2, true, 30), stage1);

        game.LevelUp();
        game.timeLeft = 1;
        // Stage 2 runs out below its target, so its seconds left are null. The limit of 12 seconds
        // also covers the countdown before play.
        Assert.True(engine.StepUntil(() => { recorder.Observe(game); return game.gameStatus == GameStatus.Status_Over; }, 12));
        recorder.Observe(game);

        Assert.Equal(2, recorder.Results.Count);
        Assert.Equal((2, false, (int?)null), (recorder.Results[1].Stage, recorder.Results[1].Passed, recorder.Results[1].SecondsLeftAtTarget));
        Assert.Equal(game.score, recorder.Results[1].Score);
    }
}
