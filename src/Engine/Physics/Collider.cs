using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Swish.Engine;

/// <summary>
/// Base of every collider attached to a scene object. A collider without a rigid body on its object or an
/// ancestor is static; static colliders still follow their transform (a moving basket carries its ring, board
/// and triggers). Placement comes from the object's transform plus <see cref="Center"/>; the object's scale is
/// baked into the shape. Shape values (size, centre, trigger flag) may change at run time and take effect at
/// the next physics step.
/// </summary>
public abstract class Collider : Component
{
    /// <summary>A trigger volume reports enter and exit and pushes nothing.</summary>
    public bool IsTrigger;

    /// <summary>Offset of the shape in the object's local space.</summary>
    public Vector3 Center;

    /// <summary>
    /// 0 = no bounce, 1 = full bounce. Two colliders in contact bounce by the larger of their values
    /// (a lively ball on a dead floor still bounces).
    /// </summary>
    public float Bounciness = 0.3f;

    /// <summary>Friction coefficient. Two colliders in contact use the average of their values.</summary>
    public float Friction = 0.5f;

    // Physics bookkeeping, owned by PhysicsWorld.
    internal int Id;
    internal bool Registered;
    internal PhysicsBody? Body;
    internal int SeenVersion = -1;
    internal Transform? SeenParent;
    internal ColliderPose SeenPose;
    internal Vector4 SeenParameters;
    internal Vector3 SeenCenter;
    internal bool SeenTrigger;

    public Rigidbody? AttachedRigidbody => SceneObject.GetComponentInParent<Rigidbody>();

    /// <summary>False for stand-ins that the rigid-body world must not simulate (the cloth's contact collider).</summary>
    internal virtual bool Simulated => true;

    /// <summary>The values that decide the shape's size, compared each step to notice edits.</summary>
    internal abstract Vector4 ShapeParameters { get; }

    /// <summary>The shape in the collider's own frame (centre at the origin), with the object's scale baked in.</summary>
    internal abstract RigidBodyShape CreateShape(Vector3 scale);

    /// <summary>Turns the created shape into the collider's frame (capsules along x or z).</summary>
    internal virtual Quaternion ShapeTurn => Quaternion.Identity;

    protected override void OnEnable()
    {
        if (Simulated)
        {
            SceneObject.World?.Runtime.Physics.Add(this);
        }
    }

    protected override void OnDisable()
    {
        if (Simulated)
        {
            SceneObject.World?.Runtime.Physics.Remove(this);
        }
    }

    internal static float MaxAbs(Vector3 v) => MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));
}
