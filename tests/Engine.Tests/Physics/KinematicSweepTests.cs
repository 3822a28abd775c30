/*
 * Checks that a kinematic body carrying a ring turns on continuous collision detection only when a
 * moving ball is about to reach it. The ball first rests near the ring with the flag expected off,
 * then is sent at it while the flag is read before each step. The ring's colliders sit on a child
 * of the object with the Rigidbody, yet the ball's Recorder hears the child's name, "ring".
 */
using System.Numerics;

namespace Swish.Engine.Tests.Physics;

public sealed class KinematicSweepTests
{
    [Theory]
    [InlineData(4f, 0f)]
    [InlineData(10f, 0f)]
    [InlineData(10f, 1f)]
    [InlineData(25f, 0f)]
    public void A_kinematic_ring_sweeps_when_a_ball_comes_within_reach_and_not_while_every_ball_is_far(float speed, float sideways)
    {
        using var engine = new TestEngine();
        var basket = new SceneObject("basket");
        basket.Transform.Position = new Vector3(0, 3, 0);
        var carrier = basket.AddComponent<Rigidbody>();
        carrier.IsKinematic = true;
        carrier.UseGravity = false;
        basket.AddComponent<Driver>().Velocity = new Vector3(sideways, 0, 0);
        var ring = basket.CreateChild("ring");
        ring.Tag = "ring";
        RingCollider.Build(ring, 0.23f, 0.02f, 16);
        // At rest three steps' flight short of the tube.
        var (ball, body, _) = PhysicsScene.Ball(new Vector3(0, 3, -0.23f - 0.14f - 3f * speed * TimeState.FixedStep), 0.12f);
        body.UseGravity = false;
        var log = ball.AddComponent<Recorder>();
        engine.Step(5);
        Assert.False(carrier.Body!.Body.EnableCcd, "the ring swept with every ball at rest out of its reach");

        body.Velocity = new Vector3(0, 0, speed);
        var sweptAsItMet = false;
        for (var i = 0; i < 20 && log.Count("Enter ring") == 0; i++)
        {
            // Read before the step, so when the loop ends on a contact this holds the flag that
            // step began with. The limit of 20 steps ends the loop if the ball misses.
            sweptAsItMet = carrier.Body!.Body.EnableCcd;
            engine.Step();
        }

        Assert.True(log.Count("Enter ring") > 0, "the ball never met the ring");
        Assert.True(sweptAsItMet, "the ring did not sweep in the step the ball met it");
    }

    /// <summary>Moves its object by game code every physics step, as the game's basket is moved.</summary>
    private sealed class Driver : Component
    {
        public Vector3 Velocity;

        protected override void FixedUpdate() => Transform.Position += Velocity * TimeState.FixedStep;
    }
}
