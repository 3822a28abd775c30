/*
 * Tests the cloth net against falling balls and against movement of its own object. A ball acts on
 * the net, and hears contact events, when its sphere is in SphereColliders; otherwise it falls
 * through unnoticed. The contact tests compare particle positions or ball speeds between a listed
 * and an unlisted ball, and the last test follows the top ring and the line mesh from a jump to
 * rest.
 */
using System.Numerics;
using Swish.Engine.Tests.Physics;

namespace Swish.Engine.Tests.Cloth;

public sealed class ClothTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Only_a_listed_sphere_moves_the_net_and_hears_a_net_contact(bool listed)
    {
        using var engine = new TestEngine();
        var netObject = new SceneObject("Net") { Tag = "net" };
        netObject.Transform.Position = new Vector3(0, 3, 0);
        var net = netObject.AddComponent<Swish.Engine.Cloth>();
        // The net hangs for a second first, so that its own settling is not counted as movement
        // caused by the ball.
        engine.StepGameSeconds(1);
        var rest = net.Particles.ToArray();

        // Dropped off-centre so it falls against the tapering net.
        var (ball, body, sphere) = PhysicsScene.Ball(new Vector3(0.08f, 3.3f, 0), radius: 0.13f);
        var log = ball.AddComponent<Recorder>();
        if (listed)
        {
            net.SphereColliders = new[] { new ClothSphereColliderPair(sphere) };
        }
        var moved = 0f;
        for (var i = 0; i < 40; i++)
        {
            engine.Step();
            for (var k = 0; k < rest.Length; k++)
            {
                // Keeps the largest distance of any particle from its rest position over the 40
                // steps, as the net may have swung back by the time the ball has passed.
                moved = MathF.Max(moved, Vector3.Distance(rest[k], net.Particles[k]));
            }
        }

        if (listed)
        {
            Assert.True(moved > 0.02f, $"the net moved only {moved}");
            Assert.Equal("Enter Net net", log.Events[0]);
            Assert.Contains("Stay Net net", log.Events);
            // Contact lasting several steps must give one Enter, followed by Stay events.
            Assert.Equal(1, log.Count("Enter"));
        }
        else
        {
            Assert.True(moved < 1e-3f, $"the net moved {moved}");
            Assert.Empty(log.Events);
            Assert.True(ball.Transform.Position.Y < 2f);
        }
    }

    [Fact]
    public void The_net_slows_a_listed_ball_a_little()
    {
        using var engine = new TestEngine();
        var net = new SceneObject("Net") { Tag = "net" }.AddComponent<Swish.Engine.Cloth>();
        net.Transform.Position = new Vector3(0, 3, 0);
        var (_, slowed, sphere) = PhysicsScene.Ball(new Vector3(0.08f, 3.3f, 0), radius: 0.13f);
        net.SphereColliders = new[] { new ClothSphereColliderPair(sphere) };
        // The free ball starts at the same height but 3 units to the side, clear of the net, so
        // gravity and time act alike on both balls.
        var (_, free, _) = PhysicsScene.Ball(new Vector3(3.08f, 3.3f, 0), radius: 0.13f, name: "Free");

        engine.StepGameSeconds(0.5);

        Assert.True(slowed.Velocity.Y > free.Velocity.Y + 0.1f, $"{slowed.Velocity.Y} vs {free.Velocity.Y}");
        // Falling speeds are negative. If the free ball reached -4.9, the slowed one would have to
        // lie between -4.8 and -2.45: braked noticeably, but not caught.
        Assert.True(slowed.Velocity.Y < 0.5f * free.Velocity.Y, "the net must not catch the ball");
    }

    [Fact]
    public void The_top_ring_follows_the_net_object_and_the_mesh_holds_local_lines_that_change_while_the_net_moves_and_hold_once_it_rests()
    {
        using var engine = new TestEngine();
        var basket = new SceneObject("basket");
        var netObject = basket.CreateChild("Net");
        netObject.Transform.LocalPosition = new Vector3(0, 3, 0);
        var net = netObject.AddComponent<Swish.Engine.Cloth>();
        var renderer = netObject.GetComponent<MeshRenderer>();
        // The test added just the Cloth, so the renderer must have come with it, and must share
        // its mesh.
        Assert.NotNull(renderer);
        Assert.Same(net.Mesh, renderer!.Mesh);
        Assert.Equal(MeshTopology.Lines, net.Mesh!.Topology);
        engine.Step(5);

        var version = net.Mesh.Version;
        // Moves the parent, not the net, so the ring has to follow the world position it gets
        // through the hierarchy.
        basket.Transform.Position = new Vector3(0.5f, 0, 0);
        engine.Step(5);

        Assert.True(net.Mesh.Version > version);
        for (var s = 0; s < net.Segments; s++)
        {
            var angle = MathF.Tau * s / net.Segments;
            // The first Segments particles form the top ring, starting on the +X side: for s = 0
            // the particle is at (0.5 + TopRadius, 3, 0), and its mesh vertex, relative to the net
            // object, at (TopRadius, 0, 0).
            var expected = new Vector3(0.5f + net.TopRadius * MathF.Cos(angle), 3, net.TopRadius * MathF.Sin(angle));
            Assert.True(Vector3.Distance(expected, net.Particles[s]) < 1e-4f);
            Assert.True(Vector3.Distance(net.Mesh.Vertices[s], expected - new Vector3(0.5f, 3, 0)) < 1e-4f);
        }

        // Swung by the jump, it settles; a net at rest under a still frame leaves its lines (and the drawn copy) alone.
        engine.StepGameSeconds(15);
        var settled = net.Mesh.Version;
        var lines = net.Mesh.Vertices.ToArray();
        engine.Step(30);
        Assert.Equal(settled, net.Mesh.Version);
        Assert.Equal(lines, net.Mesh.Vertices);
    }
}
