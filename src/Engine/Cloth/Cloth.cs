namespace Swish.Engine;

/// <summary>
/// A mass-spring net hanging from its object's transform (its top row is pinned there), pushed only by the
/// spheres in <see cref="SphereColliders"/>. Contacts of a listed sphere with the net are reported to the sphere's
/// object as a collision with this object.
/// </summary>
public sealed class Cloth : Component
{
    public ClothSphereColliderPair[] SphereColliders = Array.Empty<ClothSphereColliderPair>();
}
