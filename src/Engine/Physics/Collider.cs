using System.Numerics;

namespace Swish.Engine;

/// <summary>
/// Base of every collider attached to a scene object. A collider without a rigid body on its object or an
/// ancestor is static. Placement comes from the object's transform plus <see cref="Center"/>.
/// </summary>
public abstract class Collider : Component
{
    /// <summary>A trigger volume reports enter and exit and pushes nothing.</summary>
    public bool IsTrigger;

    /// <summary>Offset of the shape in the object's local space.</summary>
    public Vector3 Center;

    /// <summary>0 = no bounce, 1 = full bounce. Combined with the other collider's by taking the larger.</summary>
    public float Bounciness = 0.3f;

    /// <summary>Friction coefficient, combined with the other collider's by averaging.</summary>
    public float Friction = 0.5f;

    public Rigidbody? AttachedRigidbody => SceneObject.GetComponentInParent<Rigidbody>();
}
