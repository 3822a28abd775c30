using System.Numerics;

namespace Swish.Engine;

/// <summary>Where a collider's object sits relative to the body that carries it, as last turned into a shape.</summary>
internal struct ColliderPose
{
    public Vector3 LocalPosition;
    public Quaternion LocalRotation;
    public Vector3 Scale;
}
