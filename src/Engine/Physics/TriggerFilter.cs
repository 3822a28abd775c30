using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Swish.Engine;

/// <summary>
/// Jitter's narrow phase asks here before it turns a touch into a contact: pairs with a trigger are noted as
/// overlaps and never become contacts, so triggers push nothing. Stepping is single-threaded, so no locking.
/// </summary>
internal sealed class TriggerFilter : INarrowPhaseFilter
{
    private readonly PhysicsWorld _world;

    public TriggerFilter(PhysicsWorld world)
    {
        _world = world;
    }

    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        // Most bodies carry no trigger: their pairs are contacts without a look at the colliders.
        if (shapeA.RigidBody?.Tag is PhysicsBody { HasTrigger: false } && shapeB.RigidBody?.Tag is PhysicsBody { HasTrigger: false })
        {
            return true;
        }
        var a = _world.ColliderOf(shapeA);
        var b = _world.ColliderOf(shapeB);
        if (a is null || b is null)
        {
            return true;
        }
        if (!a.IsTrigger && !b.IsTrigger)
        {
            return true;
        }
        if (a.IsTrigger != b.IsTrigger && penetration >= 0f)
        {
            _world.NoteTriggerOverlap(a.IsTrigger ? a : b, a.IsTrigger ? b : a, (pointA + pointB) * 0.5f);
        }
        return false;
    }
}
