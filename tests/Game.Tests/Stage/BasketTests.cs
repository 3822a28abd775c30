using Swish.Engine;
using Swish.Game.Play;

namespace Swish.Game.Tests.Stage;

/// <summary>The basket stands still at stage 1 and swings from stage 2 on, later and faster as stages go by.</summary>
public sealed class BasketTests
{
    /// <summary>A designer's basket table: stage 1 moves, stage 2 has no row and follows the rules, stage 3 swings wide and soon.</summary>
    private const string Table = "{\"BasketData\": [[1, 3, 0.3, 0.5], [3, 1.5, 0.9, 1.1]]}";

    [Theory]
    [InlineData(null, 1, 20.0, 0.3f, 0.8f)]
    [InlineData(null, 2, 25.0, 0.4f, 0.8f)]
    [InlineData(null, 4, 20.0, 0.6f, 0.8f)]
    [InlineData(null, 9, 5.0, 1.0f, 0.8f)]
    [InlineData(Table, 1, 3.0, 0.3f, 0.5f)]
    [InlineData(Table, 2, 10.0, 0.4f, 0.8f)]
    [InlineData(Table, 3, 1.5, 0.9f, 1.1f)]
    [InlineData(Table, 4, 5.0, 0.6f, 0.8f)]
    public void At_each_stage_the_basket_waits_then_swings_between_the_two_ends_as_its_table_says(string? table, int stage, double delay, float speed, float range)
    {
        using var engine = new GameTestEngine();
        if (table is not null)
        {
            engine.Runtime.Resources.OverrideText(ConfigTables.BasketPath, table);
        }
        BSKGameController game;
        if (stage == 1)
        {
            game = engine.BuildGameScene();
        }
        else
        {
            game = engine.StartPlay();
            // The stage ends as its clock would: the clock routine stops, then the pass leads to the next stage.
            game.StopAllCoroutines();
            game.currentStage = stage - 1;
            game.LevelUp();
        }

        engine.StepRealSeconds(delay - 0.1);
        Assert.False(game.basketMove);
        Assert.Equal(0f, game.basket!.Transform.LocalPosition.X);
        Assert.Equal(speed, game.basketSpeed, 3);

        engine.StepRealSeconds(0.3);
        Assert.True(game.basketMove);
        Assert.True(game.basket.Transform.LocalPosition.X > 0f);

        float min = 0f, max = 0f;
        for (var i = 0; i < 60 * 12; i++)
        {
            engine.Step();
            var x = game.basket.Transform.LocalPosition.X;
            min = MathF.Min(min, x);
            max = MathF.Max(max, x);
        }
        var reach = range + speed * TimeState.FixedStep;
        Assert.InRange(max, range - 0.001f, reach);
        Assert.InRange(min, -reach, -range + 0.001f);
    }

    [Fact]
    public void A_basket_row_of_speed_0_keeps_the_basket_still_through_its_stage()
    {
        using var engine = new GameTestEngine();
        engine.Runtime.Resources.OverrideText(ConfigTables.BasketPath, "{\"BasketData\": [[1, 0, 0, 0.8]]}");
        var game = engine.StartPlay();

        engine.StepRealSeconds(20);

        Assert.False(game.basketMove);
        Assert.Equal(0f, game.basket!.Transform.LocalPosition.X);
    }

    [Fact]
    public void Five_of_the_six_balls_push_the_net()
    {
        using var engine = new GameTestEngine();
        var game = engine.BuildGameScene();

        var pairs = game.net!.SphereColliders;

        Assert.Equal(6, game.balls.Count);
        Assert.Equal(game.balls.Take(5).Select(b => b.GetComponent<SphereCollider>()), pairs.Select(p => p.First));
        Assert.All(pairs, p => Assert.Null(p.Second));
        Assert.All(game.balls, b => Assert.Equal(BSKGameController.BallLayer, b.Layer));
    }
}
