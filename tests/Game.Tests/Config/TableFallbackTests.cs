/*
 * Builds a Config folder of its own for each case, starts an engine on it and checks what
 * BSKGameConfig holds once it has been added. The constructor copies good ball and basket tables
 * but no stage table, so each test adds or breaks just the file it is about. Expecting exactly one
 * "TABLES:" line then shows that this table fell back and the others did not. Files must be in
 * place before the configuration is created, since it reads them as it is added.
 */
using Swish.Engine;
using Swish.Game.Play;

namespace Swish.Game.Tests.Config;

/// <summary>A table that cannot be played with is replaced by the built-in one, with one "TABLES:" line.</summary>
public sealed class TableFallbackTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each case, so the random name gives every case its own
    /// folder, even when tests run side by side.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "swish-tables-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// StageData.json is left out on purpose: the null case of the stage test relies on its
    /// absence.
    /// </summary>
    public TableFallbackTests()
    {
        Directory.CreateDirectory(Path.Combine(_root, "Config"));
        File.Copy(Path.Combine(GameTestEngine.BuiltResources, "Config", "BallsData.json"), Path.Combine(_root, "Config", "BallsData.json"));
        File.Copy(Path.Combine(GameTestEngine.BuiltResources, "Config", "BasketData.json"), Path.Combine(_root, "Config", "BasketData.json"));
    }

    /// <summary>
    /// Null stands for a missing file; the other two are JSON cut off in the middle and good JSON
    /// under the wrong key.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("{\"BasketData\": [[2, 10, 0.4")]
    [InlineData("{\"Basket\": [[2, 10, 0.4, 0.8]]}")]
    public void A_broken_basket_table_logs_once_and_plays_the_built_in_one(string? text)
    {
        // Without a good stage table there would be a second "TABLES:" line, and Assert.Single
        // would fail.
        File.Copy(Path.Combine(GameTestEngine.BuiltResources, "Config", "StageData.json"), Path.Combine(_root, "Config", "StageData.json"));
        var file = Path.Combine(_root, "Config", "BasketData.json");
        // The constructor has already put a good table here, so the null case needs it removed.
        File.Delete(file);
        if (text is not null)
        {
            File.WriteAllText(file, text);
        }
        using var engine = new GameTestEngine(_root);

        var config = new SceneObject("config").AddComponent<BSKGameConfig>();

        Assert.Single(engine.Lines, l => l.Contains("TABLES:", StringComparison.Ordinal));
        // The built-in rows cover stages 1 to 8, and Range(9, 4) adds the rules for stages 9 to
        // 12, which makes the twelve stages compared below.
        var builtIn = ConfigTables.DefaultBaskets().Concat(Enumerable.Range(9, 4).Select(BasketConfig.Rules));
        Assert.Equal(
            builtIn.Select(b => (b.delay, b.speed, b.range)),
            Enumerable.Range(1, 12).Select(s => (config.GetBasketConfigById(s).delay, config.GetBasketConfigById(s).speed, config.GetBasketConfigById(s).range)));
    }

    /// <summary>
    /// In order: no file, an empty file, JSON cut off, an array at the root, a wrong key, a number
    /// in place of the rows, and sound rows with stage 4 missing. The last shows that a gap costs
    /// the whole table, not just one stage.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("{\"StageData\": [[1, 10, 40, 5], [2, 30")]
    [InlineData("[[1, 10, 40, 5]]")]
    [InlineData("{\"Stages\": [[1, 10, 40, 5]]}")]
    [InlineData("{\"StageData\": 5}")]
    [InlineData("{\"StageData\": [[1, 10, 40, 5], [2, 30, 40, 5], [3, 60, 40, 5], [5, 130, 40, 5]]}")]
    public void A_broken_stage_table_logs_once_and_plays_the_built_in_table(string? text)
    {
        if (text is not null)
        {
            File.WriteAllText(Path.Combine(_root, "Config", "StageData.json"), text);
        }
        using var engine = new GameTestEngine(_root);

        var config = new SceneObject("config").AddComponent<BSKGameConfig>();

        Assert.Single(engine.Lines, l => l.Contains("TABLES:", StringComparison.Ordinal));
        Assert.Equal(
            ConfigTables.DefaultStages().Select(s => (s.id, s.target, s.time, s.passReward)),
            config.stageConfigs.Select(s => (s.id, s.target, s.time, s.passReward)));
        // The balls keep their full table while the stages fall back.
        Assert.Equal(20, config.ballsConfig.Count);
    }

    [Fact]
    public void A_ball_table_without_all_twenty_balls_falls_back_whole()
    {
        File.Copy(Path.Combine(GameTestEngine.BuiltResources, "Config", "StageData.json"), Path.Combine(_root, "Config", "StageData.json"));
        // Both rows are good in themselves, but they are not kept and topped up: the built-in
        // table replaces them.
        File.WriteAllText(Path.Combine(_root, "Config", "BallsData.json"), "{\"BallsData\": [[1, \"ball_01\", 0], [2, \"ball_02\", 60]]}");
        using var engine = new GameTestEngine(_root);

        var config = new SceneObject("config").AddComponent<BSKGameConfig>();

        Assert.Single(engine.Lines, l => l.Contains("TABLES:", StringComparison.Ordinal));
        Assert.Equal(Enumerable.Range(1, 20), config.ballsConfig.Select(b => b.id));
    }

    [Fact]
    public void A_stage_listed_twice_plays_its_first_row_and_the_stages_after_five_grow_from_the_first_five()
    {
        // The second rows for stages 2 and 5 hold values far from the first, so using either one
        // would show at once in the results below.
        File.WriteAllText(Path.Combine(_root, "Config", "StageData.json"),
            "{\"StageData\": [[1, 10, 40, 5], [2, 30, 35, 6], [2, 99, 9, 9], [3, 60, 40, 5], [4, 90, 40, 5], [5, 130, 40, 7], [5, 999, 9, 9]]}");
        using var engine = new GameTestEngine(_root);
        var game = engine.StartPlay();
        var config = BSKGameConfig.s_Instance!;

        game.LevelUp();

        // The first row for stage 2 gives 30 and 35; the second would give 99 and 9.
        Assert.Equal((2, 30, 35), (game.currentStage, game.targetScore, game.timeLeft));
        var seventh = config.GetStageConfigById(7)!;
        // Stage 7 has no row, so it grows from stage 5: 50 more points for each of two stages
        // makes 230, with the time and reward unchanged. Growing from the duplicate row would give
        // 1099.
        Assert.Equal((130 + 50 * 2, 40, 7), (seventh.target, seventh.time, seventh.passReward));
    }

    public void Dispose()
    {
        // A file still in use can make the delete throw; a leftover temporary folder should not
        // fail a test that passed.
        try
        {
            Directory.Delete(_root, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
