using System.Numerics;

namespace Swish.Engine;

/// <summary>A box of <see cref="Size"/> (scaled by the object's scale) around <see cref="Collider.Center"/>.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 Size = Vector3.One;
}
