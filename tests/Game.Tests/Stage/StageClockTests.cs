/*
 * Starts play and watches timeLeft while simulated real time goes by, to check the length of a
 * tick, the hold during a pause and the countdown sound. Ticks are caught by stepping until
 * timeLeft changes, and sounds by mixing a short stretch of audio right after a tick.
 */
using Swish.Engine;
using Swish.Game.Play.Audio;
using Swish.Game.Tests.Audio;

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
            // A tick can only be seen on a frame, so an interval may be off by about one frame of
            // 1/60 second. The slightly wider 1/59 leaves room for rounding.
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
        // The three paused seconds must add nothing: 1.1 seconds after the resume give one tick,
        // from 39 to 38.
        engine.StepRealSeconds(1.1);
        Assert.Equal(38, game.timeLeft);
    }
    [Fact]
    public void The_countdown_clip_sounds_at_five_seconds_left_and_each_second_after_down_to_zero()
    {
        using var engine = new GameTestEngine();
        var game = engine.StartPlay();
        Swish.Game.Play.Audio.BSKBmgController.s_Instance?.Pause();
        // A clip of its own that no other sound of the court can reach.
        var sounds = Swish.Game.Play.Audio.BSKSoundController.data!;
        sounds.countDown = new AudioClip("tick", Enumerable.Repeat(0.3f, 441).ToArray());
        // The stage is passed at 0 without the goal clip, which would sound over the last tick.
        sounds.goal = null;
        game.score = 999;
        game.timeLeft = 7;
        // Plays out whatever is already sounding, so that the peaks below come from the new clip.
        AudioScene.Mix(engine.Runtime, 3f);

        var ticked = new List<int>();
        while (game.timeLeft > 0)
        {
            var before = game.timeLeft;
            Assert.True(engine.StepUntil(() => game.timeLeft != before, 1.5));
            // The clip's level is 0.3, so a peak above 0.29 means it is sounding. The tick from 7
            // to 6 must stay silent.
            if (AudioScene.Peak(AudioScene.Mix(engine.Runtime, 0.05f)) > 0.29f)
            {
                ticked.Add(game.timeLeft);
            }
        }

        Assert.Equal(new[] { 5, 4, 3, 2, 1, 0 }, ticked);
    }
}
