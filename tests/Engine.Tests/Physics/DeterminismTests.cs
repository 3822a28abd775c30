using System.Numerics;

namespace Swish.Engine.Tests.Physics;

public sealed class DeterminismTests
{
    [Fact]
    public void Two_runs_of_the_same_scene_end_in_the_same_places()
    {
        var first = Run();
        var second = Run();

        Assert.Equal(first, second);
    }

    private static Vector3[] Run()
    {
        using var engine = new TestEngine();
        PhysicsScene.Floor();
        PhysicsScene.Box("wall_front", new Vector3(0, 1, -1), new Vector3(4, 2, 0.2f));
        var ring = new SceneObject("ring") { Tag = "ring" };
        ring.Transform.Position = new Vector3(0, 2.5f, 1.5f);
        RingCollider.Build(ring, 0.23f, 0.02f, 16);
        var bodies = new List<Rigidbody>();
        for (var i = 0; i < 6; i++)
        {
            var (_, body, _) = PhysicsScene.Ball(new Vector3(-0.6f + 0.25f * i, 0.3f + 0.05f * i, 0), name: $"Ball{i}");
            body.Velocity = new Vector3(0.1f * (i - 3), 6.5f, 2.4f);
            bodies.Add(body);
        }
        engine.StepGameSeconds(4);
        return bodies.Select(b => b.Transform.Position).ToArray();
    }
}
