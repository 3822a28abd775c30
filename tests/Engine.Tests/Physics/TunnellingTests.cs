using System.Numerics;

namespace Swish.Engine.Tests.Physics;

public sealed class TunnellingTests
{
    [Theory]
    [InlineData(0.12f, 10f, 0f)]
    [InlineData(0.12f, 10f, 0.07f)]
    [InlineData(0.15f, 8f, 0f)]
    [InlineData(0.15f, 9f, -0.08f)]
    [InlineData(0.13f, 10f, 0.03f)]
    public void A_fast_ball_thrown_at_the_ring_tube_hits_it_and_never_passes_through_it(float radius, float speed, float height)
    {
        using var engine = new TestEngine();
        var ring = new SceneObject("ring") { Tag = "ring" };
        ring.Transform.Position = new Vector3(0, 3, 0);
        RingCollider.Build(ring, 0.23f, 0.02f, 16);
        // Off-centre balls glance over or under the tube; none may cross its centre line.
        // Aim at the tube's near side (z = -0.23) from further back, at a height within ball + tube of its centre line.
        var start = new Vector3(0, 3 + height, -1.5f);
        for (var phase = 0; phase < 4; phase++)
        {
            var (ball, body, _) = PhysicsScene.Ball(start - new Vector3(0, 0, phase * 0.05f), radius, name: $"Ball{phase}");
            body.UseGravity = false;
            body.Velocity = new Vector3(0, 0, speed);
            var log = ball.AddComponent<Recorder>();
            var minimum = float.MaxValue;
            for (var i = 0; i < 30; i++)
            {
                engine.Step();
                var p = ball.Transform.Position;
                minimum = MathF.Min(minimum, MathF.Sqrt((p.Y - 3) * (p.Y - 3) + (p.Z + 0.23f) * (p.Z + 0.23f)));
            }

            Assert.Contains("Enter ring_12 ring", log.Events);
            Assert.True(minimum > radius + 0.02f - 0.03f, $"phase {phase}: the ball came within {minimum} of the tube");
            if (height == 0f)
            {
                Assert.True(ball.Transform.Position.Z < -0.23f, $"phase {phase}: a head-on ball went on to z = {ball.Transform.Position.Z}");
            }
            ball.SetActive(false);
        }
    }
}
