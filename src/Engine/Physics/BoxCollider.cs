using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Swish.Engine;

/// <summary>A box of <see cref="Size"/> (scaled by the object's scale) around <see cref="Collider.Center"/>.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 Size = Vector3.One;

    internal override Vector4 ShapeParameters => new(Size, 0);

    internal override RigidBodyShape CreateShape(Vector3 scale)
    {
        var size = Vector3.Max(Vector3.Abs(Size * scale), new Vector3(1e-4f));
        return new BoxShape(size.X, size.Y, size.Z);
    }
}
