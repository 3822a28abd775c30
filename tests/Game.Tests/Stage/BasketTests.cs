/*
 * Checks when the basket starts to move after a stage is passed, how far it swings, and which
 * balls the net reacts to. The swing test enters the next stage through LevelUp and then advances
 * real seconds, while the net test only needs a built scene.
 */
using Swish.Engine;
using Swish.Game.Play;

namespace Swish.Game.Tests.Stage;

/// <summary>The basket stands still at stage 1 and swings from stage 2 on, later and faster as stages go by.</summary>
public sealed class BasketTests
{
    [Theory]
    [InlineData(1, 10.0, 0.4f)]
    [InlineData(3, 5.0, 0.6f)]
    [InlineData(8, 5.0, 1.0f)]
    public void After_level_up_the_basket_waits_then_swings_between_the_two_ends(int passed, double delay, float speed)
    {
        using var engine = new GameTestEngine();
        var game = engine.StartPlay();
        // The stage ends as its clock would: the clock routine stops, then the pass leads to the next stage.
        game.StopAllCoroutines();
        // This is the stage just passed, so the row with 1 checks stage 2.
        game.currentStage = passed;

        game.LevelUp();
        // The start is bracketed: with a delay of 10 seconds the basket is still at 9.9 and moving
        // by 10.2.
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
        // The basket moves in fixed steps, so it can pass an end by at most one step's travel
        // before it turns. The 0.001 below absorbs rounding.
        var reach = BSKGameController.BasketSwing + speed * TimeState.FixedStep;
        Assert.InRange(max, BSKGameController.BasketSwing - 0.001f, reach);
        Assert.InRange(min, -reach, -BSKGameController.BasketSwing + 0.001f);
    }

    [Fact]
    public void Five_of_the_six_balls_push_the_net()
    {
        using var engine = new GameTestEngine();
        var game = engine.BuildGameScene();

        var pairs = game.net!.SphereColliders;

        Assert.Equal(6, game.balls.Count);
        // The first five balls are paired in list order, and the sixth gets no pair.
        Assert.Equal(game.balls.Take(5).Select(b => b.GetComponent<SphereCollider>()), pairs.Select(p => p.First));
        Assert.All(pairs, p => Assert.Null(p.Second));
        Assert.All(game.balls, b => Assert.Equal(BSKGameController.BallLayer, b.Layer));
    }
}
