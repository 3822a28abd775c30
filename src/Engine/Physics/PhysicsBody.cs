using System.Numerics;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Swish.Engine;

/// <summary>
/// One Jitter body and the colliders it carries: either a <see cref="Rigidbody"/> with its compound colliders,
/// or the static colliders that share one anchor transform (the collider objects' common parent, so a ring of
/// capsules is one body). Static bodies turn kinematic the first time their anchor moves, so a moving basket
/// sweeps its ring with a real velocity instead of teleporting through the balls.
/// </summary>
internal sealed class PhysicsBody
{
    public PhysicsBody(JBody body, Transform anchor, Rigidbody? rigidbody)
    {
        Body = body;
        Anchor = anchor;
        Rigidbody = rigidbody;
    }

    public JBody Body { get; }

    public Transform Anchor { get; }

    /// <summary>Null for a group of static colliders.</summary>
    public Rigidbody? Rigidbody { get; }

    public List<Collider> Colliders { get; } = new();

    public bool ShapesDirty;

    /// <summary>One of the colliders of the last built shapes is a trigger.</summary>
    public bool HasTrigger;

    /// <summary>Anchor version after the physics world last placed or read it; a difference means game code moved it.</summary>
    public int SeenVersion = -1;

    public Vector3 SeenAnchorScale = Vector3.One;

    /// <summary>A kinematic body given a velocity to reach its transform in the last step.</summary>
    public bool Driven;

    public bool WasKinematic;

    public bool MassWarned;

    public float AppliedMass = -1f;

    public bool AppliedGravity = true;

    public Vector2 AppliedDamping = new(-1f, -1f);

    public Vector3 VelocityBeforeStep;

    /// <summary>Where Jitter left the body at the end of the last step.</summary>
    public Vector3 PositionAfterStep;

    public bool IsDynamic => Rigidbody is { IsKinematic: false };
}
