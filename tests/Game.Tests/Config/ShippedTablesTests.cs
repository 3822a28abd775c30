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

        Assert.DoesNotContain(engine.Lines, l => l.Contains("TABLES:", StringComparison.Ordinal));
        Assert.Equal(new[] { 1, 2, 3, 4, 5 }, config.stageConfigs.Select(s => s.id));
        var targets = config.stageConfigs.Select(s => s.target).ToArray();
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
        Assert.All(config.ballsConfig.Where(b => b.id is > 1 and < 16), b => Assert.True(b.price > 0));
    }

    [Fact]
    public void The_built_in_stage_table_matches_the_shipped_file()
    {
        var shipped = ConfigTables.ReadStages(File.ReadAllText(Path.Combine(GameTestEngine.BuiltResources, "Config", "StageData.json")));

        Assert.Equal(
            ConfigTables.DefaultStages().Select(s => (s.id, s.target, s.time, s.passReward)),
            shipped.Select(s => (s.id, s.target, s.time, s.passReward)));
    }

    [Fact]
    public void The_shipped_basket_table_holds_stages_1_to_8_by_the_baskets_rules_which_go_on_past_it()
    {
        using var engine = new GameTestEngine();

        var config = new SceneObject("config").AddComponent<BSKGameConfig>();

        Assert.DoesNotContain(engine.Lines, l => l.Contains("TABLES:", StringComparison.Ordinal));
        Assert.Equal(Enumerable.Range(1, 8), config.basketConfigs.Select(b => b.id));
        // Still at stage 1; 10 s, then 5 s from stage 4 on; 0.4 at stage 2, 0.1 more a stage up to 1.0; 0.8 each way.
        // Stage 5's speed is 0.4 + 0.1 x 3 in single precision, a hair over 0.7, as the game has always played it.
        var expected = new (float Delay, float Speed, float Range)[]
        {
            (0f, 0f, 0.8f), (10f, 0.4f, 0.8f), (10f, 0.5f, 0.8f), (5f, 0.6f, 0.8f), (5f, 0.70000005f, 0.8f),
            (5f, 0.8f, 0.8f), (5f, 0.9f, 0.8f), (5f, 1.0f, 0.8f), (5f, 1.0f, 0.8f), (5f, 1.0f, 0.8f),
        };
        for (var stage = 1; stage <= expected.Length; stage++)
        {
            var row = config.GetBasketConfigById(stage);
            var rules = BasketConfig.Rules(stage);
            Assert.Equal(expected[stage - 1], (row.delay, row.speed, row.range));
            Assert.Equal((rules.delay, rules.speed, rules.range), (row.delay, row.speed, row.range));
        }
        var shipped = ConfigTables.ReadBaskets(File.ReadAllText(Path.Combine(GameTestEngine.BuiltResources, "Config", "BasketData.json")));
        Assert.Equal(
            ConfigTables.DefaultBaskets().Select(b => (b.id, b.delay, b.speed, b.range)),
            shipped.Select(b => (b.id, b.delay, b.speed, b.range)));
    }
}
