using System.Numerics;

namespace Swish.Engine.Tests.Physics;

public sealed class TunnellingTests
{
    /// <summary>What carries the ring: nothing (static colliders), or a kinematic rigid body standing or driven by game code.</summary>
    public enum Carrier
    {
        None,
        KinematicStill,
        KinematicSideways,
        KinematicTowardTheBall,
    }

    [Theory]
    [InlineData(0.12f, 10f, 0f, Carrier.None)]
    [InlineData(0.12f, 10f, 0.07f, Carrier.None)]
    [InlineData(0.15f, 8f, 0f, Carrier.None)]
    [InlineData(0.15f, 9f, -0.08f, Carrier.None)]
    [InlineData(0.13f, 10f, 0.03f, Carrier.None)]
    [InlineData(0.12f, 10f, 0f, Carrier.KinematicStill)]
    [InlineData(0.13f, 10f, 0.03f, Carrier.KinematicStill)]
    [InlineData(0.12f, 10f, 0f, Carrier.KinematicSideways)]
    [InlineData(0.13f, 10f, 0.03f, Carrier.KinematicSideways)]
    [InlineData(0.15f, 9f, -0.08f, Carrier.KinematicSideways)]
    [InlineData(0.12f, 10f, 0f, Carrier.KinematicTowardTheBall)]
    [InlineData(0.13f, 10f, 0.03f, Carrier.KinematicTowardTheBall)]
    public void A_fast_ball_thrown_at_the_ring_tube_hits_it_and_never_passes_through_it(float radius, float speed, float height, Carrier carrier)
    {
        using var engine = new TestEngine();
        // The basket's fastest swing is 1 m/s; toward the ball the ring closes at twice that.
        var ringVelocity = carrier switch
        {
            Carrier.KinematicSideways => new Vector3(1f, 0, 0),
            Carrier.KinematicTowardTheBall => new Vector3(0, 0, -2f),
            _ => Vector3.Zero,
        };
        // Off-centre balls glance over or under the tube; none may cross its centre line.
        // Aim at the tube's near side (z = -0.23) from further back, at a height within ball + tube of its centre line.
        var start = new Vector3(0, 3 + height, -1.5f);
        for (var phase = 0; phase < 4; phase++)
        {
            var ring = BuildRing(carrier, ringVelocity, phase);
            var (ball, body, _) = PhysicsScene.Ball(start - new Vector3(0, 0, phase * 0.05f), radius, name: $"Ball{phase}");
            body.UseGravity = false;
            body.Velocity = new Vector3(0, 0, speed);
            var log = ball.AddComponent<Recorder>();
            var minimum = float.MaxValue;
            for (var i = 0; i < 30; i++)
            {
                engine.Step();
                var p = ball.Transform.Position;
                var centre = ring.Transform.Position;
                var across = new Vector2(p.X - centre.X, p.Z - centre.Z).Length();
                minimum = MathF.Min(minimum, new Vector2(across - 0.23f, p.Y - centre.Y).Length());
            }

            if (ringVelocity.X == 0f)
            {
                Assert.Contains($"Enter {ring.Name}_12 ring", log.Events);
            }
            else
            {
                Assert.True(log.Count($"Enter {ring.Name}_") > 0, $"phase {phase}: the ball never met the ring: {string.Join(", ", log.Events)}");
            }
            Assert.True(minimum > radius + 0.02f - 0.03f, $"phase {phase}: the ball came within {minimum} of the tube");
            if (height == 0f)
            {
                Assert.True(ball.Transform.Position.Z < ring.Transform.Position.Z - 0.23f, $"phase {phase}: a head-on ball went on to z = {ball.Transform.Position.Z}");
            }
            ball.SetActive(false);
            ring.SetActive(false);
        }
    }

    [Theory]
    [InlineData(0.12f, 5f)]
    [InlineData(0.12f, 12f)]
    [InlineData(0.15f, 20f)]
    public void A_fast_ball_thrown_down_at_the_floor_bounces_off_its_top_and_never_sinks_into_it(float radius, float speed)
    {
        using var engine = new TestEngine();
        PhysicsScene.Floor();
        for (var phase = 0; phase < 4; phase++)
        {
            var (ball, body, _) = PhysicsScene.Ball(new Vector3(0, 1.5f + phase * 0.05f, 0), radius, name: $"Ball{phase}");
            body.Velocity = new Vector3(0, -speed, 0);
            var lowest = float.MaxValue;
            for (var i = 0; i < 40; i++)
            {
                engine.Step();
                lowest = MathF.Min(lowest, ball.Transform.Position.Y);
            }

            Assert.True(lowest > radius - 0.02f, $"phase {phase}: the ball's centre went down to {lowest}");
            Assert.True(ball.Transform.Position.Y > radius - 0.02f, $"phase {phase}: the ball ended at {ball.Transform.Position.Y}");
            ball.SetActive(false);
        }
    }

    /// <summary>A fresh ring a phase (and its carrier), so a moving one starts each throw in the same place.</summary>
    private static SceneObject BuildRing(Carrier carrier, Vector3 velocity, int phase)
    {
        var ring = new SceneObject($"ring{phase}") { Tag = "ring" };
        ring.Transform.Position = new Vector3(0, 3, 0);
        if (carrier != Carrier.None)
        {
            var body = ring.AddComponent<Rigidbody>();
            body.IsKinematic = true;
            body.UseGravity = false;
            ring.AddComponent<Driver>().Velocity = velocity;
        }
        RingCollider.Build(ring, 0.23f, 0.02f, 16);
        return ring;
    }

    /// <summary>Moves its object by game code every physics step, as the game's basket is moved.</summary>
    private sealed class Driver : Component
    {
        public Vector3 Velocity;

        protected override void FixedUpdate() => Transform.Position += Velocity * TimeState.FixedStep;
    }
}
