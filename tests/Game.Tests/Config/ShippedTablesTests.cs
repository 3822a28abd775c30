/*
 * Loads the built resources through BSKGameConfig in a test engine, and also reads the stage and
 * basket files directly with ConfigTables to compare them with the built-in defaults. The log is
 * searched for "TABLES:" because a fallback would otherwise supply good values and hide a broken
 * file. The basket tests also cover the stages after the last row, where BasketConfig.Rules gives
 * the values.
 */
using Swish.Engine;
using Swish.Game.Play;

namespace Swish.Game.Tests.Config;

/// <summary>The tables and pictures that ship with the game are whole and agree with each other.</summary>
public sealed class ShippedTablesTests
{
    [Fact]
    public void The_shipped_tables_load_without_fallback_and_every_ball_has_its_picture()
    {
        using var engine = new GameTestEngine();

        var config = new SceneObject("config").AddComponent<BSKGameConfig>();

        // This has to hold for the checks below to say anything about the shipped files and not
        // about the built-in tables.
        Assert.DoesNotContain(engine.Lines, l => l.Contains("TABLES:", StringComparison.Ordinal));
        Assert.Equal(new[] { 1, 2, 3, 4, 5 }, config.stageConfigs.Select(s => s.id));
        var targets = config.stageConfigs.Select(s => s.target).ToArray();
        // Comparing the targets with their own sorted copy proves they never fall from one stage
        // to the next; two equal targets would pass.
        Assert.Equal(targets.OrderBy(t => t), targets);
        Assert.Equal(Enumerable.Range(1, 20), config.ballsConfig.Select(b => b.id));
        foreach (var ball in config.ballsConfig)
        {
            var picture = Resources.LoadPicture("Ball/" + ball.image);
            Assert.NotNull(picture);
        }
        // Balls 16 to 20 also come from twenty videos each, so their price is the dearest: a reward, not a bargain.
        var dearestBought = config.ballsConfig.Where(b => b.id < 16).Max(b => b.price);
        Assert.All(config.ballsConfig.Where(b => b.id >= 16), b => Assert.True(b.price > dearestBought));
        // Ball 1 is left out, so it may cost nothing.
        Assert.All(config.ballsConfig.Where(b => b.id is > 1 and < 16), b => Assert.True(b.price > 0));
    }

    [Fact]
    public void The_built_in_stage_table_matches_the_shipped_file()
    {
        // Reading the file directly leaves no room for a fallback, which would compare the
        // built-in table with itself.
        var shipped = ConfigTables.ReadStages(File.ReadAllText(Path.Combine(GameTestEngine.BuiltResources, "Config", "StageData.json")));

        // Tuples compare by value and the sequences by order, so a changed number, a missing row
        // or a swapped row fails. A change to either table has to be made in the other as well.
        Assert.Equal(
            ConfigTables.DefaultStages().Select(s => (s.id, s.target, s.time, s.passReward)),
            shipped.Select(s => (s.id, s.target, s.time, s.passReward)));
    }

    [Fact]
    public void The_shipped_basket_table_holds_stages_1_to_8_and_the_baskets_rules_go_on_past_it()
    {
        using var engine = new GameTestEngine();

        var config = new SceneObject("config").AddComponent<BSKGameConfig>();

        Assert.DoesNotContain(engine.Lines, l => l.Contains("TABLES:", StringComparison.Ordinal));
        Assert.Equal(Enumerable.Range(1, 8), config.basketConfigs.Select(b => b.id));
        // After 20 s (25 at stage 2), then sooner from stage 6; 0.3 at stage 1, 0.1 more a stage up to 1.0; 0.8 each way.
        var expected = new (float Delay, float Speed, float Range)[]
        {
            (20f, 0.3f, 0.8f), (25f, 0.4f, 0.8f), (20f, 0.5f, 0.8f), (20f, 0.6f, 0.8f), (20f, 0.7f, 0.8f),
            (15f, 0.8f, 0.8f), (10f, 0.9f, 0.8f), (5f, 1.0f, 0.8f), (5f, 1.0f, 0.8f), (5f, 1.0f, 0.8f),
        };
        // The table ends at stage 8, so stages 9 and 10 show that the lookup still answers when
        // there is no row.
        for (var stage = 1; stage <= expected.Length; stage++)
        {
            var row = config.GetBasketConfigById(stage);
            Assert.Equal(expected[stage - 1], (row.delay, row.speed, row.range));
        }
        // The rules for stage 9 equal row 8, so the basket's movement does not jump where the
        // table ends.
        var rules = BasketConfig.Rules(9);
        Assert.Equal((5f, 1.0f, 0.8f), (rules.delay, rules.speed, rules.range));
        var shipped = ConfigTables.ReadBaskets(File.ReadAllText(Path.Combine(GameTestEngine.BuiltResources, "Config", "BasketData.json")));
        Assert.Equal(
            ConfigTables.DefaultBaskets().Select(b => (b.id, b.delay, b.speed, b.range)),
            shipped.Select(b => (b.id, b.delay, b.speed, b.range)));
    }

    /// <summary>
    /// Rules is called directly, so stage 5 gives a delay of 5 s here although its table row says
    /// 20. The speed is compared exactly: 0.4 + 0.1 x 3 in single precision is 0.70000005, and a
    /// plain 0.7f would fail. Stage 9 would reach 1.1 and is held at 1.0.
    /// </summary>
    [Theory]
    [InlineData(1, 0f, 0f)]
    [InlineData(2, 10f, 0.4f)]
    [InlineData(3, 10f, 0.5f)]
    [InlineData(4, 5f, 0.6f)]
    [InlineData(5, 5f, 0.70000005f)]
    [InlineData(9, 5f, 1.0f)]
    public void Past_the_tables_rows_the_basket_keeps_its_old_rules(int stage, float delay, float speed)
    {
        // Still at stage 1; 10 s at stages 2 and 3, then 5 s; 0.4 + 0.1 x (stage - 2) in single precision, at most 1.0.
        var rules = BasketConfig.Rules(stage);
        Assert.Equal((delay, speed, 0.8f), (rules.delay, rules.speed, rules.range));
    }
}
