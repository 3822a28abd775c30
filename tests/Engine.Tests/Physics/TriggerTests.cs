/*
 * Checks what trigger colliders report and what they leave alone. Each test creates its engine
 * before any scene object, attaches a Recorder to the objects it watches, steps the engine, and
 * then compares the recorded strings, so both the order and the number of events count. Positions
 * and velocities are compared as well where a trigger must not disturb the ball.
 */
using System.Numerics;

namespace Swish.Engine.Tests.Physics;

public sealed class TriggerTests
{
    [Fact]
    public void A_ball_falling_through_a_trigger_enters_and_leaves_it_once_and_is_not_slowed()
    {
        using var engine = new TestEngine();
        var trigger = PhysicsScene.Box("trigger2", new Vector3(0, 1, 0), new Vector3(0.5f, 0.2f, 0.5f), trigger: true);
        var triggerLog = trigger.SceneObject.AddComponent<Recorder>();
        var (ball, body, _) = PhysicsScene.Ball(new Vector3(0, 2, 0));
        var ballLog = ball.AddComponent<Recorder>();
        var (twin, _, _) = PhysicsScene.Ball(new Vector3(3, 2, 0), name: "Twin");

        engine.StepGameSeconds(0.8);

        Assert.Equal(new[] { "TriggerEnter trigger2", "TriggerExit trigger2" }, ballLog.Events);
        Assert.Equal(new[] { "TriggerEnter Ball", "TriggerExit Ball" }, triggerLog.Events);
        // The twin falls from the same height at x = 3, away from the trigger, and takes the same
        // steps, so exact float equality holds unless the trigger pushed or slowed the ball.
        Assert.Equal(twin.Transform.Position.Y, ball.Transform.Position.Y);
        Assert.Equal(twin.GetComponent<Rigidbody>()!.Velocity, body.Velocity);
    }

    [Fact]
    public void A_collider_disabled_inside_a_trigger_leaves_without_a_report_and_a_fault_in_a_handler_does_not_stop_the_step()
    {
        using var engine = new TestEngine();
        var trigger = PhysicsScene.Box("zone", new Vector3(0, 0, 0), new Vector3(2, 2, 2), "deadZone", trigger: true);
        trigger.SceneObject.AddComponent<Thrower>();
        var (ball, body, sphere) = PhysicsScene.Ball(Vector3.Zero);
        body.UseGravity = false;
        var log = ball.AddComponent<Recorder>();

        engine.Step(3);
        // Disabled while still overlapping, so the expected log holds the enter alone, with no
        // exit.
        sphere.Enabled = false;
        engine.Step(3);

        Assert.Equal(new[] { "TriggerEnter zone" }, log.Events);
        Assert.Single(engine.Runtime.Faults);
    }

    [Fact]
    public void A_trigger_carried_by_a_moving_object_reports_a_ball_it_sweeps_over()
    {
        using var engine = new TestEngine();
        var basket = new SceneObject("basket");
        basket.Transform.Position = new Vector3(-1, 0, 0);
        var zone = basket.CreateChild("trigger1");
        var box = zone.AddComponent<BoxCollider>();
        box.Size = new Vector3(0.3f, 0.3f, 0.3f);
        box.IsTrigger = true;
        var mover = basket.AddComponent<RigidbodyTests.EveryFixedUpdate>();
        // From x = -1 at 0.02 a step, the zone's centre reaches the resting ball after 50 steps;
        // the run must go on long enough for the zone to clear it.
        mover.Act = () => basket.Transform.LocalPosition += new Vector3(0.02f, 0, 0);
        var (ball, body, _) = PhysicsScene.Ball(Vector3.Zero);
        body.UseGravity = false;
        var log = ball.AddComponent<Recorder>();

        engine.StepGameSeconds(2.2);

        Assert.Equal(new[] { "TriggerEnter trigger1", "TriggerExit trigger1" }, log.Events);
        Assert.Equal(Vector3.Zero, ball.Transform.Position);
    }

    private sealed class Thrower : Component
    {
        protected override void OnTriggerEnter(Collider other) => throw new InvalidOperationException("game fault");
    }
}
