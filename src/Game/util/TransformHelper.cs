using System.Numerics;
using Swish.Engine;

namespace Swish.Game.Util;

public static class TransformHelper
{
    public static Transform? FindChild(Transform parent, string name) => ChildLookup.FindChild(parent, name)?.Transform;

    /// <summary>Turns the transform toward a direction (world up as up) by a blend factor; a zero direction does nothing.</summary>
    public static void LookAtTarget(Vector3 direction, Transform transform, float rotationSpeed)
    {
        if (direction == Vector3.Zero)
        {
            return;
        }
        var look = LookRotation(Vector3.Normalize(direction), Vector3.UnitY);
        transform.Rotation = FusedMath.Lerp(transform.Rotation, look, rotationSpeed);
    }

    /// <summary>The rotation that turns +Z to the forward direction with the given up.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        var right = Vector3.Cross(up, forward);
        if (right.LengthSquared() < 1e-8f)
        {
            right = Vector3.UnitX;
        }
        right = Vector3.Normalize(right);
        var trueUp = Vector3.Cross(forward, right);
        var m = new Matrix4x4(
            right.X, right.Y, right.Z, 0,
            trueUp.X, trueUp.Y, trueUp.Z, 0,
            forward.X, forward.Y, forward.Z, 0,
            0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }
}
