/*
 * Checks how bodies answer to forces, torques, spin caps, kinematic moves and values that are not
 * numbers. Tests that need an action in the physics step attach OnceInFixedUpdate or
 * EveryFixedUpdate and give it a delegate; the rest act between steps. Expected values are worked
 * out by hand from mass, radius and a fixed step of 0.02 s, so changing any of these changes the
 * numbers. Gravity and damping are switched off where they would blur a result.
 */
using System.Numerics;

namespace Swish.Engine.Tests.Physics;

public sealed class RigidbodyTests
{
    [Theory]
    [InlineData(0.6f, 3f)]
    [InlineData(2f, 3f)]
    [InlineData(0.5f, 8f)]
    public void An_impulse_changes_velocity_by_impulse_over_mass(float mass, float impulse)
    {
        using var engine = new TestEngine();
        var (_, body, _) = PhysicsScene.Ball(new Vector3(0, 5, 0), mass: mass);
        body.UseGravity = false;
        body.LinearDamping = 0;
        engine.Step();

        body.AddForce(new Vector3(impulse, 0, 0), ForceMode.Impulse);
        // Read before any further step: an impulse acts at once, 3 / 0.6 giving 5 m/s. The second
        // check shows that later steps don't apply it again.
        Assert.Equal(impulse / mass, body.Velocity.X, 0.001f);
        engine.StepGameSeconds(0.1);

        Assert.Equal(impulse / mass, body.Velocity.X, 0.001f);
    }

    [Fact]
    public void A_force_given_once_pushes_for_one_step_and_a_torque_given_once_spins_by_torque_times_step()
    {
        using var engine = new TestEngine();
        var (ball, body, sphere) = PhysicsScene.Ball(new Vector3(0, 5, 0), radius: 0.5f, mass: 2f);
        body.UseGravity = false;
        body.LinearDamping = 0;
        body.AngularDamping = 0;
        var pusher = ball.AddComponent<OnceInFixedUpdate>();
        pusher.Act = () =>
        {
            body.AddForce(new Vector3(10, 0, 0));
            body.AddTorque(new Vector3(-6, 0, 0));
        };
        engine.StepGameSeconds(0.2);

        // One step of 10 N on 2 kg gives 0.1 m/s. A force that lasted all ten steps would give 1
        // m/s.
        Assert.Equal(10f * 0.02f / 2f, body.Velocity.X, 0.0005f);
        // Solid sphere: I = 2/5 m r^2 = 0.2.
        Assert.Equal(-6f * 0.02f / 0.2f, body.AngularVelocity.X, 0.005f);
    }

    [Theory]
    [InlineData(ForceMode.Force, -60f, null, -7f)]
    [InlineData(ForceMode.Force, -60f, 100f, -60f)]
    [InlineData(ForceMode.Impulse, -1.2f, null, -7f)]
    [InlineData(ForceMode.Impulse, -1.2f, 100f, -60f)]
    [InlineData(ForceMode.VelocityChange, -60f, null, -7f)]
    [InlineData(ForceMode.VelocityChange, -60f, 3f, -3f)]
    [InlineData(ForceMode.Force, -6f, null, -6f)]
    public void A_torque_spins_a_body_no_faster_than_its_cap(ForceMode mode, float torque, float? cap, float expected)
    {
        using var engine = new TestEngine();
        // The drag throw's ball: a torque of 60 given once as a force would spin it at 60 rad/s.
        var (ball, body, _) = PhysicsScene.Ball(new Vector3(0, 5, 0), radius: 0.2f, mass: 1.25f);
        body.UseGravity = false;
        body.AngularDamping = 0;
        if (cap is { } max)
        {
            body.MaxAngularVelocity = max;
        }
        ball.AddComponent<OnceInFixedUpdate>().Act = () => body.AddTorque(new Vector3(torque, 0, 0), mode);
        engine.StepGameSeconds(0.2);

        Assert.Equal(expected, body.AngularVelocity.X, 0.01f);
    }

    [Fact]
    public void A_ball_skidding_on_a_rough_floor_rolls_up_to_the_cap_and_no_faster()
    {
        using var engine = new TestEngine();
        PhysicsScene.Floor().Friction = 1f;
        var (_, body, sphere) = PhysicsScene.Ball(new Vector3(0, 0.2f, 0), radius: 0.2f, mass: 1.25f);
        sphere.Friction = 1f;
        body.AngularDamping = 0;
        body.Velocity = new Vector3(0, 0, 8f);
        var fastest = 0f;
        for (var i = 0; i < 60; i++)
        {
            engine.Step();
            // The largest value over all steps is kept, so even one step above the cap fails the
            // test.
            fastest = MathF.Max(fastest, body.AngularVelocity.Length());
        }

        // Rolling at 8 m/s would be 40 rad/s; the contact spins it up and every step holds it at 7.
        Assert.Equal(7f, fastest, 0.001f);
    }

    [Fact]
    public void A_set_angular_velocity_and_a_lowered_cap_hold_at_once()
    {
        using var engine = new TestEngine();
        var (_, body, _) = PhysicsScene.Ball(new Vector3(0, 5, 0));
        body.AngularDamping = 0;

        body.AngularVelocity = new Vector3(0, 30, 40);
        // The length is 50, so the vector is scaled by 7 / 50 and keeps its direction. No step has
        // run: the setter itself applies the cap.
        Assert.Equal(new Vector3(0, 4.2f, 5.6f), body.AngularVelocity);
        body.MaxAngularVelocity = 1f;
        Assert.Equal(1f, body.AngularVelocity.Length(), 0.0001f);
        // An infinite cap is allowed and lifts the limit, while a negative cap or NaN is refused
        // with an exception.
        body.MaxAngularVelocity = float.PositiveInfinity;
        body.AngularVelocity = new Vector3(0, 300, 0);
        engine.Step(3);

        Assert.Equal(300f, body.AngularVelocity.Y, 0.01f);
        Assert.Throws<ArgumentOutOfRangeException>(() => body.MaxAngularVelocity = -1f);
        Assert.Throws<ArgumentOutOfRangeException>(() => body.MaxAngularVelocity = float.NaN);
    }

    [Fact]
    public void A_kinematic_body_stays_where_code_puts_it_and_resumes_at_rest_from_there_when_dynamic_again()
    {
        using var engine = new TestEngine();
        PhysicsScene.Floor();
        var (ball, body, _) = PhysicsScene.Ball(new Vector3(0, 1, 0));
        engine.StepGameSeconds(0.2);
        Assert.True(body.Velocity.Y < -1f);

        body.IsKinematic = true;
        ball.Transform.Position = new Vector3(1, 2.25f, 0.5f);
        engine.StepGameSeconds(0.5);
        Assert.Equal(new Vector3(1, 2.25f, 0.5f), ball.Transform.Position);

        ball.Transform.Position = new Vector3(1.2f, 2.25f, 0.5f);
        body.IsKinematic = false;
        // Neither the fall from before nor the 0.2 m move made by code may turn into speed.
        Assert.Equal(Vector3.Zero, body.Velocity);
        engine.StepGameSeconds(0.1);
        Assert.Equal(1.2f, ball.Transform.Position.X, 0.0001f);
        // From rest, 0.1 s of falling drops the ball about 5 cm. Had it kept its old speed of over
        // 1 m/s, it would be below this range.
        Assert.InRange(ball.Transform.Position.Y, 2.15f, 2.245f);
        Assert.InRange(body.Velocity.Y, -1.2f, -0.5f);
    }

    [Fact]
    public void A_kinematic_body_pushes_a_dynamic_one_and_is_not_pushed()
    {
        using var engine = new TestEngine();
        PhysicsScene.Floor();
        var (pusherObject, pusher, _) = PhysicsScene.Ball(new Vector3(-1, 0.3f, 0), radius: 0.3f, name: "Pusher");
        pusher.IsKinematic = true;
        var (ball, _, _) = PhysicsScene.Ball(new Vector3(0, 0.12f, 0));
        var mover = pusherObject.AddComponent<EveryFixedUpdate>();
        // 0.04 m in each of 50 steps takes the pusher from x = -1 to x = 1, through the place
        // where the ball lies.
        mover.Act = () => pusherObject.Transform.Position += new Vector3(0.04f, 0, 0);

        engine.StepGameSeconds(1);

        Assert.True(ball.Transform.Position.X > 0.5f, $"ball x = {ball.Transform.Position.X}");
        // Compared exactly, since neither gravity nor the contact may shift a kinematic body.
        Assert.Equal(0.3f, pusherObject.Transform.Position.Y);
    }

    [Fact]
    public void Static_colliders_under_a_moving_object_move_with_it_and_carry_what_rests_on_them()
    {
        using var engine = new TestEngine();
        var basket = new SceneObject("basket");
        var board = basket.CreateChild("board");
        board.Transform.LocalPosition = new Vector3(0, 1, 0);
        board.AddComponent<BoxCollider>().Size = new Vector3(2, 0.2f, 2);
        var crate = new SceneObject("Crate");
        crate.Transform.Position = new Vector3(0, 1.2f, 0);
        crate.AddComponent<BoxCollider>().Size = new Vector3(0.2f, 0.2f, 0.2f);
        crate.AddComponent<Rigidbody>();
        var mover = basket.AddComponent<EveryFixedUpdate>();
        // The basket has no Rigidbody, so only this move of the parent shifts the board's
        // collider: 0.01 m a step, 0.5 m in a second.
        mover.Act = () => basket.Transform.LocalPosition += new Vector3(0.5f * 0.02f, 0, 0);

        engine.StepGameSeconds(1);

        // The board first ends at x = 1 and at the end reaches 1.5, so a hit at 1.3 proves that
        // its collider moved along.
        Assert.True(Swish.Engine.Physics.Raycast(new Ray(new Vector3(1.3f, 5, 0), -Vector3.UnitY), out var hit, 10f));
        Assert.Equal("board", hit.Collider.Name);
        Assert.InRange(crate.Transform.Position.X, 0.4f, 0.55f);
        // The board's top is at 1.1 and half the crate is 0.1, so a crate that still rests on it
        // is centred at 1.2.
        Assert.InRange(crate.Transform.Position.Y, 1.18f, 1.21f);
    }

    [Fact]
    public void Colliders_on_children_of_a_rigid_body_form_one_body_and_report_to_the_rigid_bodys_object()
    {
        using var engine = new TestEngine();
        PhysicsScene.Floor();
        var dumbbell = new SceneObject("Dumbbell");
        dumbbell.Transform.Position = new Vector3(0, 1, 0);
        dumbbell.AddComponent<Rigidbody>();
        var log = dumbbell.AddComponent<Recorder>();
        foreach (var x in new[] { -0.5f, 0.5f })
        {
            var end = dumbbell.CreateChild("End");
            end.Transform.LocalPosition = new Vector3(x, 0, 0);
            end.AddComponent<SphereCollider>().Radius = 0.2f;
        }

        engine.StepGameSeconds(1.5);

        // One body is the floor, so the dumbbell must add just one, not one for each end.
        Assert.Equal(1, engine.Runtime.Physics.BodyCount - 1);
        Assert.InRange(dumbbell.Transform.Position.Y, 0.18f, 0.21f);
        Assert.Contains("Enter Floor floor", log.Events);
    }

    /// <summary>
    /// Each name picks a case of the switch below. "torque" falls to the default, so a new name
    /// without its own case would test torque again.
    /// </summary>
    public static TheoryData<string> NotANumberMotions => new() { "velocity", "spin", "impulse", "force", "torque" };

    [Theory]
    [MemberData(nameof(NotANumberMotions))]
    public void A_motion_that_is_not_a_number_is_a_fault_of_its_component_and_the_world_steps_on(string motion)
    {
        using var engine = new TestEngine();
        var (ball, body, _) = PhysicsScene.Ball(new Vector3(0, 5, 0));
        // Set 0.9 m away, out of touch with the first ball, to show that a bad value doesn't
        // spread through the world.
        var (_, other, _) = PhysicsScene.Ball(new Vector3(0.9f, 5, 0));
        engine.Step();
        var bad = new Vector3(float.NaN, 1f, float.PositiveInfinity);
        var pusher = ball.AddComponent<OnceInFixedUpdate>();
        pusher.Act = () =>
        {
            switch (motion)
            {
                case "velocity": body.Velocity = bad; break;
                case "spin": body.AngularVelocity = bad; break;
                case "impulse": body.AddForce(bad, ForceMode.Impulse); break;
                case "force": body.AddForce(bad); break;
                default: body.AddTorque(bad); break;
            }
        };

        engine.StepGameSeconds(0.5);

        // The refused value throws inside FixedUpdate and is recorded as a fault. There is only
        // one, because OnceInFixedUpdate doesn't try again.
        Assert.Single(engine.Runtime.Faults);
        foreach (var b in new[] { body, other })
        {
            Assert.True(float.IsFinite(b.Velocity.Length()) && float.IsFinite(b.Transform.Position.Length()));
        }
        Assert.True(body.Transform.Position.Y < 5f, "the ball kept falling");
    }

    private sealed class OnceInFixedUpdate : Component
    {
        private bool _done;
        public Action? Act;

        protected override void FixedUpdate()
        {
            if (!_done)
            {
                // Set before the call, because Act may throw. Set afterwards, it would stay false
                // and the action would run again on the next step.
                _done = true;
                Act?.Invoke();
            }
        }
    }

    internal sealed class EveryFixedUpdate : Component
    {
        /// <summary>
        /// Assigned after AddComponent; until then it is null and FixedUpdate does nothing.
        /// </summary>
        public Action? Act;

        protected override void FixedUpdate() => Act?.Invoke();
    }
}
