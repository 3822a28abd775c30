/*
 * Works the shoot button when no ball is ready or a throw is already running, and checks how the
 * charge scene is set up: its balls, the thrower's heading and the net's collider pairs. Each test
 * builds its own ChargeGame, whose Hold goes through the headless host's pointer to the button.
 * The engine's log lines show that the button reacted; the shooter, figure and controller show
 * what came of it.
 */
using System.Numerics;
using Swish.Engine;
using Swish.Game.Play;
using Swish.Game.Play.Charge;

namespace Swish.Game.Tests.Charge;

/// <summary>The shoot button and the charge game's court: what a press does when there is nothing to throw.</summary>
public sealed class ShootButtonTests
{
    [Fact]
    public void A_press_with_no_ball_resting_at_the_front_wall_does_nothing()
    {
        using var game = new ChargeGame();
        // Just after the scene is built no ball has come to rest, which is why this test does not
        // call WaitForBall.
        Assert.Null(game.Shooter.currentBall);
        game.Hold(5);
        // These lines prove that the press reached the button, so the unchanged state below is not
        // the result of a missed click.
        Assert.Contains("shootBtnDown", game.Engine.Lines);
        Assert.Contains("shootBtnUp", game.Engine.Lines);
        Assert.False(game.Figure.isShootting);
        Assert.False(game.Shooter.shootStart);
        Assert.Equal(2.5f, game.Shooter.power);
        Assert.Equal(0, game.Controller.shootCount);
    }

    [Fact]
    public void A_second_press_while_the_thrower_is_throwing_changes_nothing()
    {
        using var game = new ChargeGame();
        var ball = game.WaitForBall();
        game.Hold(6);
        var charged = game.Shooter.power;
        // Hold(n) takes n + 1 frames, so both holds end after 18 frames, 0.42 s of play at time
        // scale 1.4. The release comes 0.75 s after the press, so the ball is still in the hands.
        game.Hold(10);
        Assert.Equal(charged, game.Shooter.power);
        Assert.False(game.Shooter.shootStart);
        Assert.Same(ball, game.Figure.currentBall);

        Assert.True(game.Engine.StepUntil(() => !game.Figure.isShootting, 2.0));
        Assert.Equal(1, game.Controller.shootCount);
    }

    [Fact]
    public void The_court_holds_the_shooters_four_balls_and_no_drag_control()
    {
        using var game = new ChargeGame();
        game.Engine.Step();
        Assert.Equal(BSKShooter.BallCount, SceneObject.FindObjectsWithTag(BSKPlayerController.BallTag).Count);
        // The shooter keeps the balls in this scene, so the controller's own list stays empty.
        Assert.Empty(game.Controller.balls);
        Assert.Empty(SceneObject.FindObjectsOfType<BSKPlayerController>());
        Assert.All(game.Shooter.balls, b => Assert.Equal(BSKGameController.BallLayer, b.Layer));
    }

    [Fact]
    public void The_thrower_stands_upright_facing_the_hoop()
    {
        using var game = new ChargeGame();
        var root = game.Figure.Transform.Parent!;
        var toHoop = game.Figure.hoopPoint!.Position - root.Position;
        // Only the turn about the vertical matters, so the height difference is dropped before
        // normalising. A dot product of 1 between unit vectors then means the same direction.
        var heading = Vector3.Normalize(toHoop with { Y = 0f });
        Assert.Equal(1f, Vector3.Dot(heading, root.Forward), 4);
        Assert.Equal(1f, root.Up.Y, 4);
    }

    [Fact]
    public void Each_thrown_ball_joins_the_net_in_the_first_free_pair()
    {
        using var game = new ChargeGame();
        var net = game.Shooter.net!;
        Assert.Empty(net.SphereColliders);
        var ball = game.WaitForBall();
        game.Hold(3);
        // The net holds the shooter's own colPair, not a copy, so pairs filled in there are
        // visible to the net. This is already so four frames after the press, before the ball has
        // left the hands.
        Assert.Same(game.Shooter.colPair, net.SphereColliders);
        Assert.Same(ball.GetComponent<SphereCollider>(), game.Shooter.colPair[0].First);
        Assert.Null(game.Shooter.colPair[1].First);
    }
}
