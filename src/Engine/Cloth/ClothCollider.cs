using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Swish.Engine;

/// <summary>
/// The stand-in a cloth hands to spheres in its contact reports, so <see cref="Collision.Collider"/>,
/// <see cref="Collision.Name"/> and <see cref="Collision.Tag"/> name the net's object. The rigid-body world
/// never sees it: only the cloth's own solver moves the net.
/// </summary>
public sealed class ClothCollider : Collider
{
    public ClothCollider()
    {
        Bounciness = 0f;
    }

    internal override bool Simulated => false;

    internal override Vector4 ShapeParameters => Vector4.Zero;

    internal override RigidBodyShape CreateShape(Vector3 scale) =>
        throw new InvalidOperationException("A cloth's stand-in collider has no rigid-body shape.");
}
