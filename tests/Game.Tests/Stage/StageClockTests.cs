using Swish.Engine;

namespace Swish.Game.Tests.Stage;

/// <summary>The stage clock follows real seconds at the play speed and stands still while play is frozen.</summary>
public sealed class StageClockTests
{
    [Fact]
    public void At_play_speed_the_clock_ticks_once_a_real_second_and_shows_three_digits()
    {
        using var engine = new GameTestEngine();
        var game = engine.StartPlay();
        Assert.Equal(1.4f, GameTime.TimeScale);
        Assert.Equal("040", game.timeText!.Value);

        var ticks = new List<double>();
        var last = game.timeLeft;
        Assert.True(engine.StepUntil(() =>
        {
            if (game.timeLeft != last)
            {
                ticks.Add(GameTime.UnscaledTime);
                last = game.timeLeft;
            }
            return ticks.Count == 4;
        }, 6.0));

        for (var i = 1; i < ticks.Count; i++)
        {
            Assert.InRange(ticks[i] - ticks[i - 1], 1.0 - 1.0 / 59, 1.0 + 1.0 / 59);
        }
        Assert.Equal(36, game.timeLeft);
        Assert.Equal("036", game.timeText.Value);
    }

    [Fact]
    public void A_pause_right_after_a_tick_holds_the_clock_until_play_resumes()
    {
        using var engine = new GameTestEngine();
        var game = engine.StartPlay();
        Assert.True(engine.StepUntil(() => game.timeLeft == 39, 1.5));

        game.PauseGame();
        engine.StepRealSeconds(3);
        Assert.Equal(39, game.timeLeft);

        game.ResumeGame();
        engine.StepRealSeconds(1.1);
        Assert.Equal(38, game.timeLeft);
    }
}
