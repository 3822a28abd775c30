/*
 * Checks what the game config reads from and writes to the preferences, and what it answers for
 * stages and balls outside its tables. Each test creates an engine first and then adds the config
 * to a new scene object. Several checks go through raw Prefs keys as well as the config's methods,
 * so the stored values are covered along with the answers.
 */
using Swish.Engine;
using Swish.Game.Play;

namespace Swish.Game.Tests.Config;

/// <summary>The preference keys of the game and the stage lookup beyond the table.</summary>
public sealed class SavedProgressTests
{
    [Fact]
    public void A_first_start_owns_ball_one_and_creates_both_switches_on()
    {
        using var engine = new GameTestEngine();
        var config = new SceneObject("config").AddComponent<BSKGameConfig>();

        Assert.Equal((0, 1, 0), (config.GetCoin(), config.GetInUsingBall(), config.GetBestScore()));
        Assert.True(config.HasBall(1));
        // Has to come before IsBMGOn, because asking for the switch is what creates its key, with
        // the value 1.
        Assert.False(Prefs.HasKey("Music"));
        Assert.True(config.IsBMGOn());
        Assert.True(config.IsAudioOn());
        Assert.Equal((1, 1), (Prefs.GetInt("Music"), Prefs.GetInt("Audio")));
    }

    [Fact]
    public void Coins_never_go_below_zero_and_only_a_stored_one_means_owned_or_on()
    {
        using var engine = new GameTestEngine();
        var config = new SceneObject("config").AddComponent<BSKGameConfig>();

        config.AddCoin(300);
        config.AddCoin(-500);
        // 300 - 500 would be -200; the stored amount stops at 0 instead.
        Assert.Equal(0, Prefs.GetInt("Coin"));

        Prefs.SetInt("Ball_17", 2);
        Assert.False(config.HasBall(17));
        // Must overwrite the 2 already stored, not merely fill in a missing key.
        config.AddBall(17);
        Assert.True(config.HasBall(17));

        Prefs.SetInt("Music", 2);
        Assert.False(config.IsBMGOn());
        config.SaveAudioPrefs(0);
        Assert.False(config.IsAudioOn());
    }

    /// <summary>
    /// Extra is (id - 5) * 50, so stage 10 asks for 250 more than stage five, with the same time
    /// and reward.
    /// </summary>
    [Theory]
    [InlineData(5, 0)]
    [InlineData(6, 50)]
    [InlineData(10, 250)]
    public void Stages_past_the_table_add_fifty_to_stage_five(int id, int extra)
    {
        using var engine = new GameTestEngine();
        var config = new SceneObject("config").AddComponent<BSKGameConfig>();
        var five = config.GetStageConfigById(5)!;

        var stage = config.GetStageConfigById(id)!;

        Assert.Equal((five.target + extra, five.time, five.passReward), (stage.target, stage.time, stage.passReward));
        // A stage past the table carries id 0 instead of the number asked for, so the stage number
        // cannot be read back from it.
        Assert.Equal(id >= 6 ? 0 : 5, stage.id);
        // Zero lies below the table and gives null; only ids above it are extended from stage
        // five.
        Assert.Null(config.GetStageConfigById(0));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(21)]
    public void A_ball_in_use_without_a_material_wears_ball_one(int id)
    {
        using var engine = new GameTestEngine();
        var config = new SceneObject("config").AddComponent<BSKGameConfig>();
        config.UsingBall(id);

        var material = config.GetBallMaterial();
        // Repeats the call so that the count of log lines below shows the fallback being reported
        // once, not on each call.
        config.GetBallMaterial();

        // The list counts from zero, so index 0 is the material of ball one.
        Assert.Same(config.ballMaterials[0], material);
        Assert.Single(engine.Lines, l => l.Contains("BALLS:", StringComparison.Ordinal));
    }
}
