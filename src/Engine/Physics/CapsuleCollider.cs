using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Swish.Engine;

/// <summary>A capsule along the object's local axis <see cref="Direction"/> (0 = x, 1 = y, 2 = z); <see cref="Height"/> includes both caps.</summary>
public sealed class CapsuleCollider : Collider
{
    public float Radius = 0.5f;
    public float Height = 2f;
    public int Direction = 1;

    internal override Vector4 ShapeParameters => new(Radius, Height, Direction, 0);

    internal override RigidBodyShape CreateShape(Vector3 scale)
    {
        var axis = Math.Clamp(Direction, 0, 2);
        var s = Vector3.Abs(scale);
        var along = axis == 0 ? s.X : axis == 1 ? s.Y : s.Z;
        var across = axis == 0 ? MathF.Max(s.Y, s.Z) : axis == 1 ? MathF.Max(s.X, s.Z) : MathF.Max(s.X, s.Y);
        var radius = MathF.Max(1e-4f, MathF.Abs(Radius) * across);
        var length = MathF.Max(0f, MathF.Abs(Height) * along - 2f * radius);
        return new CapsuleShape(radius, length);
    }

    // Jitter's capsule lies along its local y; turn it onto x or z.
    internal override Quaternion ShapeTurn => Math.Clamp(Direction, 0, 2) switch
    {
        0 => XTurn,
        2 => ZTurn,
        _ => Quaternion.Identity,
    };

    private static readonly Quaternion XTurn = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f);
    private static readonly Quaternion ZTurn = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
}
