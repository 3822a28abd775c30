using System.Numerics;
using Swish.Engine;
using Swish.Game.Play.Audio;
using Swish.Game.Play;
using Swish.Game.Scenes;
using Swish.Game.Tests.Audio;
using Swish.Game.Tests.Charge;

namespace Swish.Game.Tests.Throw;

/// <summary>
/// What a throw gives the ball besides its push: backspin about the court's x axis (the drag throw's torque is
/// twice the charge throw's) and the throw's woof. The spin cap is lifted so the torque shows whole.
/// </summary>
public sealed class ThrowSpinAndSoundTests
{
    // Two level clips, told apart by their level in the mix.
    private static readonly AudioClip SoftWoof = new("soft", Enumerable.Repeat(0.05f, 4410).ToArray());
    private static readonly AudioClip LoudWoof = new("loud", Enumerable.Repeat(0.2f, 4410).ToArray());

    /// <summary>Spin gained per unit of torque in one physics step of a resting ball of this body.</summary>
    private static float SpinPerTorque(Rigidbody body, float radius) => GameTime.FixedDeltaTime / (0.4f * body.Mass * radius * radius);

    [Fact]
    public void A_drag_throw_spins_the_ball_back_with_a_torque_of_60_and_plays_the_second_woof()
    {
        using var engine = new GameTestEngine();
        var game = engine.StartPlay();
        BSKBmgController.s_Instance?.Pause();
        BSKSoundController.data!.ballWoofs = new[] { SoftWoof, LoudWoof };
        var ball = game.balls[0];
        ball.Transform.Position = new Vector3(0f, 0.26f, GameSceneBuilder.FrontZ + GameSceneBuilder.BallRadius + 0.01f);
        var body = ball.GetComponent<Rigidbody>()!;
        body.Velocity = Vector3.Zero;
        engine.StepRealSeconds(0.5);
        body.MaxAngularVelocity = 1e6f;
        body.AngularVelocity = Vector3.Zero;
        AudioScene.Mix(engine.Runtime, 3f);
        var camera = Camera.Main!;
        var s = camera.WorldToScreenPoint(ball.Transform.Position);
        var press = new Vector2(s.X, s.Y);

        engine.Host.PointerDown(press);
        engine.Step();
        engine.Host.PointerUp(press - new Vector2(0f, 300f));
        Assert.True(engine.StepUntil(() => body.AngularVelocity.LengthSquared() > 0f, 0.2));

        Assert.Equal(1, game.shootCount);
        var expected = -60f * SpinPerTorque(body, GameSceneBuilder.BallRadius);
        Assert.Equal(expected, body.AngularVelocity.X, MathF.Abs(expected) * 0.05f);
        Assert.Equal(0f, body.AngularVelocity.Y, 1e-3f);
        Assert.Equal(0f, body.AngularVelocity.Z, 1e-3f);
        Assert.Equal(0.2f, AudioScene.Peak(AudioScene.Mix(engine.Runtime, 0.05f)), 3);
    }

    [Fact]
    public void A_charge_throw_spins_the_ball_back_with_a_torque_of_30_and_plays_a_woof()
    {
        using var game = new ChargeGame();
        BSKBmgController.s_Instance?.Pause();
        BSKSoundController.data!.ballWoofs = new[] { LoudWoof };
        var ball = game.WaitForBall();
        var body = ball.GetComponent<Rigidbody>()!;
        body.MaxAngularVelocity = 1e6f;
        body.AngularVelocity = Vector3.Zero;
        AudioScene.Mix(game.Engine.Runtime, 3f);
        var radius = ball.GetComponent<SphereCollider>()!.Radius;

        game.Host.PointerDown(game.Button);
        Assert.True(game.Engine.StepUntil(() => body.AngularVelocity.LengthSquared() > 0f && !body.IsKinematic, 3.0));

        var expected = -30f * SpinPerTorque(body, radius);
        Assert.Equal(expected, body.AngularVelocity.X, MathF.Abs(expected) * 0.05f);
        Assert.Equal(0f, body.AngularVelocity.Y, 1e-3f);
        Assert.Equal(0f, body.AngularVelocity.Z, 1e-3f);
        Assert.Equal(0.2f, AudioScene.Peak(AudioScene.Mix(game.Engine.Runtime, 0.05f)), 3);
    }
}
