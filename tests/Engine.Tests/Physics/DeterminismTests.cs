using System.Numerics;

namespace Swish.Engine.Tests.Physics;

/// <summary>
/// A run must not depend on anything but the scene: not on the run before it, nor on where Jitter's broad phase
/// keeps its pairs. Jitter hashes pairs by tree-node index with a per-process hash seed, so the order it finds new
/// contacts in changes from process to process; bodies that were in the world before the scene move every node
/// index, which reorders those pairs the same way inside one process.
/// </summary>
public sealed class DeterminismTests
{
    [Fact]
    public void Two_runs_of_the_same_scene_end_in_the_same_places()
    {
        var first = Run(0);
        var second = Run(0);

        Assert.Equal(first.Bodies, second.Bodies);
        Assert.Equal(first.Reports, second.Reports);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(8)]
    [InlineData(21)]
    [InlineData(50)]
    public void Bodies_already_in_the_world_change_neither_the_motion_nor_the_order_of_reports(int strangers)
    {
        var plain = Run(0);
        var crowded = Run(strangers);

        Assert.Equal(plain.Bodies, crowded.Bodies);
        Assert.Equal(plain.Reports, crowded.Reports);
    }

    private static (Vector3[] Bodies, List<string> Reports) Run(int strangers)
    {
        using var engine = new TestEngine();
        for (var i = 0; i < strangers; i++)
        {
            // Far below and apart: they touch nothing, they only take tree nodes and ids first.
            PhysicsScene.Box($"stranger{i}", new Vector3(3f * i, -100f, 0), Vector3.One);
        }
        PhysicsScene.Floor();
        PhysicsScene.Box("wall_front", new Vector3(0, 1, -1), new Vector3(4, 2, 0.2f));
        var ring = new SceneObject("ring") { Tag = "ring" };
        ring.Transform.Position = new Vector3(0, 2.5f, 1.5f);
        RingCollider.Build(ring, 0.23f, 0.02f, 16);
        // Two overlapping volumes under the ring, as a goal is judged: a ball falling through enters both in one step.
        PhysicsScene.Box("goal_top", new Vector3(0, 2.4f, 1.5f), new Vector3(0.4f, 0.2f, 0.4f), trigger: true);
        PhysicsScene.Box("goal_bottom", new Vector3(0, 2.3f, 1.5f), new Vector3(0.4f, 0.2f, 0.4f), trigger: true);
        var reports = new List<string>();
        var bodies = new List<Rigidbody>();
        for (var i = 0; i < 8; i++)
        {
            // Dropped onto the rim off centre, so most meet two capsules at once; the rest pile up by the wall.
            var angle = 0.7f * i;
            var offset = 0.12f + 0.015f * i;
            var start = new Vector3(offset * MathF.Cos(angle), 3.2f + 0.35f * i, 1.5f + offset * MathF.Sin(angle));
            var (ball, body, _) = PhysicsScene.Ball(start, name: $"Ball{i}");
            body.Velocity = new Vector3(0f, 0f, -0.3f);
            ball.AddComponent<ReportLog>().Sink = reports;
            bodies.Add(body);
        }
        engine.StepGameSeconds(4);
        var state = new List<Vector3>();
        foreach (var body in bodies)
        {
            var rotation = body.Transform.Rotation;
            state.Add(body.Transform.Position);
            state.Add(new Vector3(rotation.X, rotation.Y, rotation.Z));
            state.Add(body.Velocity);
            state.Add(body.AngularVelocity);
        }
        return (state.ToArray(), reports);
    }

    /// <summary>Every report of every ball in one list, in the order they were delivered.</summary>
    private sealed class ReportLog : Component
    {
        public List<string> Sink = new();

        protected override void OnTriggerEnter(Collider other) => Note("in", other.Name);

        protected override void OnTriggerExit(Collider other) => Note("out", other.Name);

        protected override void OnCollisionEnter(Collision collision) => Note("hit", collision.Name);

        private void Note(string what, string other) => Sink.Add($"{EngineRuntime.Current.Physics.StepCount} {Name} {what} {other}");
    }
}
