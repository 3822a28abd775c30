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
}
