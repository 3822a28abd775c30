/*
 * Plays up to three stages with a seeded player and compares the run report with the game's state
 * and with its own totals. The player is attached before the scene is built, then the engine steps
 * until the game counts as finished. The report is written to JSON and read back before the
 * checks, so they also cover its serialisation.
 */
using System.Diagnostics;
using Swish.Engine;
using Swish.Game.Play;

namespace Swish.Game.Tests.Autoplay;

/// <summary>A whole game of three stages played by the built-in player, checked through its run report.</summary>
public sealed class AutoplayGameTests
{
    [Fact]
    public void The_built_in_player_plays_three_stages_and_the_report_adds_up()
    {
        using var engine = new GameTestEngine();
        var player = AutoPlayer.Attach(engine.Host, seed: 3);
        var clock = Stopwatch.StartNew();
        var game = engine.BuildGameScene();

        Assert.True(engine.StepUntil(() => GameRunReport.IsFinished(game, 3), 3 * 60.0));
        var report = GameRunReport.Read(GameRunReport.Collect(game, engine.Runtime, clock.Elapsed, 3).ToJson())!;

        Assert.Equal(3, report.Seed);
        Assert.True(report.StagesPassed >= 1, "the player should pass stage 1");
        Assert.True(report.StagesPassed == 3 || report.GameOver);
        // A game over ends a stage that was played but not passed: losing in stage 2 gives 2
        // played and 1 passed.
        Assert.Equal(report.StagesPassed, GameRunReport.StagesPlayed(game) - (report.GameOver ? 1 : 0));
        Assert.True(report.Throws >= 25 * GameRunReport.StagesPlayed(game), $"only {report.Throws} throws");
        Assert.InRange(report.Goals, report.Throws / 4, report.Throws);
        Assert.InRange(report.CleanGoals, 0, report.Goals);
        // Clean goals score 3 and the others 2, so 10 goals with 4 clean ones make 24.
        Assert.Equal(3 * report.CleanGoals + 2 * (report.Goals - report.CleanGoals), report.FinalScore);
        // The whole coin balance must come from this run, so the configuration has to start with
        // none.
        Assert.Equal(BSKGameConfig.s_Instance!.GetCoin(), report.CoinsWon);
        Assert.Equal(engine.Runtime.Time.FrameCount, report.Frames);
        Assert.True(report.GameSeconds > 40 * 1.4 * GameRunReport.StagesPlayed(game));
        Assert.True(report.FrameMsMedian > 0 && report.FrameMsP99 >= report.FrameMsMedian);
        FrameReportChecks.StagesMakeTheFrame(report);
        Assert.True(report.FrameStages.Single(s => s.Stage == nameof(FrameStage.Physics)).MeanMs > 0);
        // The scene was built directly, with no start menu to time.
        Assert.Null(report.StartMenuSeconds);
        Assert.Empty(engine.Runtime.Faults);
    }
}
