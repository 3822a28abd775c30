/*
 * Builds the game scene, takes one ball out of play or none, then offers the sixth ball's collider
 * to the net and checks which pair it takes.
 */
using Swish.Engine;

namespace Swish.Game.Tests.Stage;

/// <summary>A sphere joins the net in the first pair that is unset or held by a ball gone from play.</summary>
public sealed class BallRackTests
{
    [Theory]
    [InlineData("none", -1)]
    [InlineData("inactive", 1)]
    [InlineData("destroyed", 3)]
    public void The_sixth_ball_takes_the_pair_of_a_ball_gone_from_play(string gone, int pair)
    {
        using var engine = new GameTestEngine();
        var game = engine.BuildGameScene();
        var held = game.colPair.Select(p => p.First).ToArray();
        if (gone == "inactive")
        {
            game.balls[1].SetActive(false);
        }
        else if (gone == "destroyed")
        {
            // The step lets the destruction take effect before the sixth ball is offered.
            SceneObject.Destroy(game.balls[3]);
            engine.Step();
        }

        var sixth = game.balls[5].GetComponent<SphereCollider>()!;
        game.addBallCollider2Net(sixth);

        // A pair of -1 matches no index, so with all balls in play the five holders must stay as
        // they were.
        var expected = held.Select((s, i) => i == pair ? sixth : s);
        Assert.Equal(expected, game.colPair.Select(p => p.First));
        Assert.Same(game.colPair, game.net!.SphereColliders);
    }
}
