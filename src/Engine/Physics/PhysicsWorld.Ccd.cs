using System.Numerics;

namespace Swish.Engine;

/// <summary>
/// Continuous collision of kinematic bodies. Every dynamic body sweeps for itself in every step. A kinematic body
/// (the basket, a held ball) sweeps only in a step in which some dynamic body comes within reach of one of its
/// shapes: a sweep with nothing in reach finds nothing, so play is the same, and the basket's twenty shapes swept
/// in every step while the balls lay in the rack cost about a tenth of Jitter's step in the game scene.
/// </summary>
public sealed partial class PhysicsWorld
{
    /// <summary>Room around a kinematic body, beyond both bodies' motion in the step, within which it sweeps.</summary>
    private const float SweepReach = 0.1f;

    private void ChooseKinematicSweeps(float dt)
    {
        var count = _bodies.Count;
        for (var i = 0; i < count; i++)
        {
            var body = _bodies[i];
            if (body.Rigidbody is { } rb)
            {
                body.Body.EnableCcd = !rb.IsKinematic || AnyDynamicWithinReach(body, dt);
            }
        }
    }

    private bool AnyDynamicWithinReach(PhysicsBody kinematic, float dt)
    {
        var reach = SweepReach + Travel(kinematic, dt);
        var shapes = kinematic.Body.Shapes;
        var count = _bodies.Count;
        for (var i = 0; i < count; i++)
        {
            var other = _bodies[i];
            if (!other.IsDynamic || !TryBounds(other, out var otherLow, out var otherHigh))
            {
                continue;
            }
            var margin = new Vector3(reach + Travel(other, dt));
            otherLow -= margin;
            otherHigh += margin;
            for (var k = 0; k < shapes.Count; k++)
            {
                var box = shapes[k].WorldBoundingBox;
                if (Overlap(box.Min, box.Max, otherLow, otherHigh))
                {
                    return true;
                }
            }
        }
        return false;
    }

    private static bool Overlap(Vector3 lowA, Vector3 highA, Vector3 lowB, Vector3 highB) =>
        lowA.X <= highB.X && lowB.X <= highA.X && lowA.Y <= highB.Y && lowB.Y <= highA.Y && lowA.Z <= highB.Z && lowB.Z <= highA.Z;

    /// <summary>
    /// How far the body's surface may go this step: its speed and its spin times its size, over the step (twice,
    /// for the substeps), and any jump game code gave it since the last step.
    /// </summary>
    private static float Travel(PhysicsBody body, float dt)
    {
        var jb = body.Body;
        var size = TryBounds(body, out var low, out var high) ? Vector3.Distance(low, high) * 0.5f : 0f;
        var surfaceSpeed = ((Vector3)jb.Velocity).Length() + ((Vector3)jb.AngularVelocity).Length() * size;
        return 2f * dt * surfaceSpeed + Vector3.Distance(jb.Position, body.PositionAfterStep);
    }

    /// <summary>The union of the body's shapes' boxes as Jitter last placed them.</summary>
    private static bool TryBounds(PhysicsBody body, out Vector3 low, out Vector3 high)
    {
        low = new Vector3(float.MaxValue);
        high = new Vector3(float.MinValue);
        var shapes = body.Body.Shapes;
        for (var i = 0; i < shapes.Count; i++)
        {
            var box = shapes[i].WorldBoundingBox;
            low = Vector3.Min(low, box.Min);
            high = Vector3.Max(high, box.Max);
        }
        return shapes.Count > 0;
    }
}
