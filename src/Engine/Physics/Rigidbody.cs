using System.Numerics;

namespace Swish.Engine;

/// <summary>
/// A body moved by the physics world. Its colliders are the ones on its object and on children that have no
/// rigid body of their own; together they form one compound body.
/// Kinematic bodies follow their transform and push dynamic ones without being pushed. Switching back to
/// dynamic resumes from the current transform at rest, unless a velocity is set or an impulse given after the switch.
/// Velocity changes (impulses, VelocityChange, setting <see cref="Velocity"/>) show at once; forces act on the next step.
/// Angular speed is held to <see cref="MaxAngularVelocity"/>.
/// </summary>
public sealed class Rigidbody : Component
{
    public float Mass = 1f;
    public bool UseGravity = true;
    [SerializeField] private bool _isKinematic;

    /// <summary>Share of the linear velocity lost per second (0.05 = 5 % a second).</summary>
    public float LinearDamping = 0.05f;

    /// <summary>Share of the angular velocity lost per second.</summary>
    public float AngularDamping = 0.05f;

    [SerializeField] private float _maxAngularVelocity = 7f;

    private Vector3 _velocity;
    private Vector3 _angularVelocity;

    internal bool Registered;
    internal PhysicsBody? Body;
    internal bool VelocityDirty;
    internal Vector3 PendingForce;
    internal Vector3 PendingTorque;
    internal Vector3 PendingAngularImpulse;

    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value)
            {
                return;
            }
            _isKinematic = value;
            // Out of the hand, a body starts from rest: whatever it had before it was held is gone.
            _velocity = Vector3.Zero;
            _angularVelocity = Vector3.Zero;
            PendingForce = Vector3.Zero;
            PendingTorque = Vector3.Zero;
            PendingAngularImpulse = Vector3.Zero;
            VelocityDirty = true;
        }
    }

    /// <summary>World-space velocity in units per second (as of the last step, plus changes made since).</summary>
    public Vector3 Velocity
    {
        get => _velocity;
        set
        {
            RequireFinite(value, nameof(Velocity));
            _velocity = value;
            VelocityDirty = true;
        }
    }

    /// <summary>World-space angular velocity in radians per second, never above <see cref="MaxAngularVelocity"/>.</summary>
    public Vector3 AngularVelocity
    {
        get => _angularVelocity;
        set
        {
            RequireFinite(value, nameof(AngularVelocity));
            _angularVelocity = CapSpin(value);
            VelocityDirty = true;
        }
    }

    /// <summary>
    /// Cap of the angular speed in radians per second (7 by default, as in the engines this game was designed
    /// for): a set angular velocity, a torque or angular impulse, and every physics step are held to it.
    /// </summary>
    public float MaxAngularVelocity
    {
        get => _maxAngularVelocity;
        set
        {
            if (!(value >= 0f))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "The angular speed cap is 0 or more.");
            }
            _maxAngularVelocity = value;
            AngularVelocity = _angularVelocity;
        }
    }

    /// <summary>
    /// Force: acts over the next physics step (force × step / mass), so a force given once is a push of one step.
    /// Impulse: a change of momentum at once (impulse / mass). VelocityChange: a change of velocity at once.
    /// Kinematic bodies ignore every force.
    /// </summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        RequireFinite(force, nameof(force));
        if (_isKinematic)
        {
            return;
        }
        switch (mode)
        {
            case ForceMode.Force:
                PendingForce += force;
                break;
            case ForceMode.Impulse:
                Velocity = _velocity + force / SafeMass;
                break;
            case ForceMode.VelocityChange:
                Velocity = _velocity + force;
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(mode), mode, "Unknown force mode.");
        }
    }

    /// <summary>
    /// Force: acts over the next physics step (torque × step as an angular impulse). Impulse: an angular impulse
    /// at once. VelocityChange: a change of angular velocity at once. Kinematic bodies ignore torques.
    /// </summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        RequireFinite(torque, nameof(torque));
        if (_isKinematic)
        {
            return;
        }
        switch (mode)
        {
            case ForceMode.Force:
                PendingTorque += torque;
                break;
            case ForceMode.Impulse:
                PendingAngularImpulse += torque;
                break;
            case ForceMode.VelocityChange:
                AngularVelocity = _angularVelocity + torque;
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(mode), mode, "Unknown force mode.");
        }
    }

    /// <summary>
    /// A value that is not a number never reaches the physics world: there it would poison every pair the body
    /// touches and stop the step itself, outside any component's guard.
    /// </summary>
    private static void RequireFinite(Vector3 value, string name)
    {
        if (!float.IsFinite(value.X) || !float.IsFinite(value.Y) || !float.IsFinite(value.Z))
        {
            throw new ArgumentOutOfRangeException(name, value, "A rigid body's motion must be a finite vector.");
        }
    }

    internal float SafeMass => Mass > 1e-4f ? Mass : 1e-4f;

    /// <summary>The angular velocity scaled down to <see cref="MaxAngularVelocity"/> when it is faster.</summary>
    internal Vector3 CapSpin(Vector3 angularVelocity)
    {
        var cap = _maxAngularVelocity;
        var speedSquared = angularVelocity.LengthSquared();
        return speedSquared > cap * cap ? angularVelocity * (cap / MathF.Sqrt(speedSquared)) : angularVelocity;
    }

    /// <summary>Takes the simulated state after a step without marking it as an edit.</summary>
    internal void ReadBack(Vector3 velocity, Vector3 angularVelocity)
    {
        _velocity = velocity;
        _angularVelocity = angularVelocity;
    }

    protected override void OnEnable() => SceneObject.World?.Runtime.Physics.Add(this);

    protected override void OnDisable() => SceneObject.World?.Runtime.Physics.Remove(this);
}
