/*
 * Lets balls fall onto a floor or a slope and checks the contact reports and where the balls end
 * up. PhysicsScene builds the bodies and a Recorder on an object turns its reports into strings,
 * which the tests match by prefix.
 */
using System.Numerics;

namespace Swish.Engine.Tests.Physics;

public sealed class ContactTests
{
    [Fact]
    public void A_ball_landing_on_the_floor_hears_enter_then_stay_with_the_floors_name_and_tag_and_the_floor_hears_the_ball()
    {
        using var engine = new TestEngine();
        var floor = PhysicsScene.Floor();
        floor.Bounciness = 0f;
        var floorLog = floor.SceneObject.AddComponent<Recorder>();
        var (ball, _, sphere) = PhysicsScene.Ball(new Vector3(0, 0.6f, 0));
        sphere.Bounciness = 0f;
        var ballLog = ball.AddComponent<Recorder>();

        engine.StepGameSeconds(2);

        Assert.Equal("Enter Floor floor", ballLog.Events[0]);
        Assert.True(ballLog.Count("Stay Floor floor") > 30, string.Join(", ", ballLog.Events.Take(10)));
        // Counts an enter with any object. A resting ball that lost and regained contact would add
        // a second one and fail here.
        Assert.True(1 == ballLog.Count("Enter"), string.Join(", ", ballLog.Events.Take(40)));
        Assert.Equal("Enter Ball Basketball", floorLog.Events[0]);
        // At rest the centre sits one radius, 0.12, above the floor's top at y = 0; the range
        // allows a little sinking in.
        Assert.InRange(ball.Transform.Position.Y, 0.11f, 0.125f);
        Assert.All(ballLog.StayPoints, p => Assert.InRange(p.Y, -0.02f, 0.02f));
    }

    [Fact]
    public void A_bouncing_ball_hears_a_new_enter_for_each_bounce()
    {
        using var engine = new TestEngine();
        var floor = PhysicsScene.Floor();
        floor.Bounciness = 0.8f;
        var (ball, _, sphere) = PhysicsScene.Ball(new Vector3(0, 2, 0));
        sphere.Bounciness = 0.8f;
        var log = ball.AddComponent<Recorder>();

        engine.StepGameSeconds(3.5);

        // Under gravity of 9.81 m/s2, ideal bounces would land at about 0.62, 1.61, 2.40 and 3.04
        // s, so asking for three leaves some slack.
        Assert.True(log.Count("Enter Floor") >= 3, string.Join(", ", log.Events));
    }

    [Fact]
    public void A_ball_dropped_on_a_slope_rolls_downhill()
    {
        using var engine = new TestEngine();
        var slope = PhysicsScene.Box("Slope", Vector3.Zero, new Vector3(10, 0.2f, 4));
        // Tilted about z: the surface falls toward +x.
        slope.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.2f);
        var (ball, _, _) = PhysicsScene.Ball(new Vector3(0, 0.5f, 0));

        engine.StepGameSeconds(1.5);

        Assert.True(ball.Transform.Position.X > 0.5f, $"x = {ball.Transform.Position.X}");
        // Resting at x = 0 the centre would be at (0.1 + 0.12) / cos 0.2, about 0.224, so below
        // 0.2 it has gone down the slope.
        Assert.True(ball.Transform.Position.Y < 0.2f);
    }
}
