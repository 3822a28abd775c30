using System.Numerics;

namespace Swish.Engine;

/// <summary>
/// A body moved by the physics world. Its colliders are the ones on its object and its children.
/// Kinematic bodies are moved by their transform and push dynamic ones without being pushed.
/// </summary>
public sealed class Rigidbody : Component
{
    public float Mass = 1f;
    public bool UseGravity = true;
    [SerializeField] private bool _isKinematic;
    public float LinearDamping = 0.05f;
    public float AngularDamping = 0.05f;

    public bool IsKinematic
    {
        get => _isKinematic;
        set => _isKinematic = value;
    }

    public Vector3 Velocity { get; set; }

    public Vector3 AngularVelocity { get; set; }

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
    }

    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
    }
}
