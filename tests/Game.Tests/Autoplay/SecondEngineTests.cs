/*
 * Plays a seeded run, changes process-wide state inside a second engine, disposes it, checks a
 * third engine's starting state and plays the seeded run again. The random source, the charge
 * switch and the text measurer are static, so they outlive an engine unless making or disposing
 * one resets them. Any leftover would show either in the direct checks or as a different result of
 * the second run.
 */
using System.Numerics;
using Swish.Engine;
using Swish.Game.Play;
using Swish.Game.Play.Charge;
using Swish.Game.Util;

namespace Swish.Game.Tests.Autoplay;

/// <summary>Engines made one after another in one process: each starts like a fresh process and plays the same run.</summary>
public sealed class SecondEngineTests
{
    private sealed class WideMeasurer : ITextMeasurer
    {
        public Vector2 Measure(string text, string? font, float fontSize) => new(text.Length * fontSize * 3, fontSize);
    }

    /// <summary>
    /// Seeds the game's random source and the player before the scene is built, then takes 3600
    /// steps. The result is a tuple, so two runs compare by value.
    /// </summary>
    private static (int, int, int, int, int, int, bool) Play()
    {
        using var engine = new GameTestEngine();
        GameRandom.Seed(7);
        AutoPlayer.Attach(engine.Host, seed: 7);
        var game = engine.BuildGameScene();
        engine.Step(60 * 60);
        var r = GameRunReport.Collect(game, engine.Runtime, TimeSpan.Zero, 7);
        return (r.StagesPassed, r.Throws, r.Goals, r.CleanGoals, r.FinalScore, r.CoinsWon, r.GameOver);
    }

    [Fact]
    public void An_engine_after_another_starts_from_fresh_state_and_plays_the_same_run()
    {
        var first = Play();
        using (new GameTestEngine())
        {
            // Everything an engine may switch for its own run.
            GameRandom.Seed(99);
            GameRandom.Range(0, 360);
            ChargeMode.Enabled = true;
            TextMeasure.Current = new WideMeasurer();
        }

        Assert.False(EngineRuntime.HasCurrent, "a disposed engine is still the current one");
        using (new GameTestEngine())
        {
            // Read before anything in this engine seeds or sets them, so these are the values a
            // new engine starts with.
            Assert.Null(GameRandom.CurrentSeed);
            Assert.False(ChargeMode.Enabled);
            Assert.IsType<EstimatedTextMeasurer>(TextMeasure.Current);
        }
        Assert.Equal(first, Play());
    }
}
