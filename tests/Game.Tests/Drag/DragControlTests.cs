using System.Numerics;
using Swish.Engine;
using Swish.Game.Play;
using Swish.Game.Play.Charge;
using Swish.Game.Scenes;

namespace Swish.Game.Tests.Drag;

/// <summary>The drag control with real pointer input: what a press picks, where the ball goes, and the throw's lift.</summary>
public sealed class DragControlTests
{
    private static BSKPlayerController Player => BSKPlayerController.Instance!;

    /// <summary>Play has begun and ball 0 rests at a chosen place against the front wall.</summary>
    private static (BSKGameController Game, SceneObject Ball) Court(GameTestEngine engine, float x = 0f)
    {
        var game = engine.StartPlay();
        var ball = game.balls[0];
        ball.Transform.Position = new Vector3(x, 0.26f, GameSceneBuilder.FrontZ + GameSceneBuilder.BallRadius + 0.01f);
        ball.GetComponent<Rigidbody>()!.Velocity = Vector3.Zero;
        engine.StepRealSeconds(0.5);
        return (game, ball);
    }

    private static Vector2 ScreenOf(Vector3 world)
    {
        var s = Camera.Main!.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>The screen point straight above <paramref name="from"/> whose carry-plane point is at world height <paramref name="y"/>.</summary>
    private static Vector2 AtHeight(Vector2 from, float y)
    {
        float top = 0f, bottom = Screen.Height;
        for (var i = 0; i < 40; i++)
        {
            var mid = (top + bottom) / 2f;
            var p = Camera.Main!.ScreenToWorldPoint(new Vector2(from.X, mid), Player.depth);
            if (p.Y > y)
            {
                top = mid;
            }
            else
            {
                bottom = mid;
            }
        }
        return new Vector2(from.X, (top + bottom) / 2f);
    }

    [Fact]
    public void A_press_on_empty_court_throws_nothing()
    {
        using var engine = new GameTestEngine();
        var (game, _) = Court(engine);
        var empty = ScreenOf(new Vector3(0.6f, 0.3f, 2f));

        engine.Host.PointerDown(empty);
        engine.Step();
        Assert.True(Player.isPressed);
        Assert.Null(Player.currentBall);
        engine.Host.PointerUp(empty + new Vector2(0, -400));
        engine.Step();

        Assert.False(Player.isPressed);
        Assert.Equal(0, game.shootCount);
    }

    [Theory]
    [InlineData(0.5f, 8.35f)]
    [InlineData(2f, 9.2f)]
    [InlineData(-0.5f, 8.35f)]
    public void The_lift_grows_with_the_height_of_the_release_up_to_one_unit(float above, float lift)
    {
        using var engine = new GameTestEngine();
        var (game, ball) = Court(engine);
        var press = ScreenOf(ball.Transform.Position);

        engine.Host.PointerDown(press);
        engine.Step();
        Assert.Same(ball, Player.currentBall);
        Assert.True(ball.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.Equal(Player.selectBallPosY, ball.Transform.Position.Y, 4);
        engine.Host.PointerUp(AtHeight(press, Player.selectBallPosY + above));
        engine.Step();

        Assert.Equal(lift, Player.power, 2);
        Assert.Equal(Player.speedZ, Player.force.Z);
        Assert.Equal(1, game.shootCount);
        Assert.True(ball.GetComponent<BSKBall>()!.isShooting);
        Assert.False(ball.GetComponent<Rigidbody>()!.IsKinematic);
    }

    [Fact]
    public void A_ball_in_flight_cannot_be_picked()
    {
        using var engine = new GameTestEngine();
        var (game, ball) = Court(engine);
        var press = ScreenOf(ball.Transform.Position);
        engine.Host.Drag(press, AtHeight(press, 3.5f), 8);
        engine.StepRealSeconds(0.2);

        var flying = ScreenOf(ball.Transform.Position);
        engine.Host.PointerDown(flying);
        engine.Step();

        Assert.True(ball.GetComponent<BSKBall>()!.isShooting);
        Assert.Null(Player.currentBall);
        engine.Host.PointerUp(flying);
        engine.Step();
        Assert.Equal(1, game.shootCount);
    }

    [Fact]
    public void A_press_whose_point_lies_past_the_side_wall_puts_the_ball_just_inside_it()
    {
        using var engine = new GameTestEngine();
        var (_, ball) = Court(engine, GameSceneBuilder.CourtHalfWidth - GameSceneBuilder.BallRadius - 0.01f);
        // The game's carry plane lies between the camera and the balls, where no press on a ball reaches a wall; a
        // plane beyond the balls does.
        Player.depth = 8f;
        // The ball's right half: its point on the carry plane lies beyond the wall's inner limit.
        var press = ScreenOf(ball.Transform.Position + new Vector3(0.15f, 0f, 0f));
        Assert.True(Camera.Main!.ScreenToWorldPoint(press, Player.depth).X > Player.rightEdge!.Transform.Position.X - 0.29f);

        engine.Host.PointerDown(press);
        engine.Step();

        Assert.Same(ball, Player.currentBall);
        Assert.Equal(Player.rightEdge.Transform.Position.X - 0.29f, ball.Transform.Position.X, 4);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void A_press_and_release_in_one_frame_count_only_when_the_frame_has_a_physics_step(bool withStep, int throws)
    {
        using var engine = new GameTestEngine();
        var (game, ball) = Court(engine);
        var press = ScreenOf(ball.Transform.Position);
        // Short frames: a physics step only every few frames, so one can be picked without.
        engine.Host.FrameSeconds = 0.004;
        var steps = engine.Runtime.Time.StepCount;
        engine.StepUntil(() => engine.Runtime.Time.StepCount != steps, 1.0);
        if (withStep)
        {
            var before = engine.Runtime.Time.StepCount;
            while (engine.Runtime.Time.Accumulator + 0.004 * GameTime.TimeScale < TimeState.FixedStep)
            {
                engine.Step();
            }
            Assert.Equal(before, engine.Runtime.Time.StepCount);
        }
        var count = engine.Runtime.Time.StepCount;

        // A tap: one frame has one pointer position.
        engine.Host.PointerDown(press);
        engine.Host.PointerUp(press);
        engine.Step();

        Assert.Equal(withStep ? count + 1 : count, engine.Runtime.Time.StepCount);
        Assert.Equal(throws, game.shootCount);
        Assert.False(Player.isPressed);
    }
}
