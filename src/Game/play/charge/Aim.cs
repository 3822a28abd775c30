using System.Numerics;

namespace Swish.Game.Play.Charge;

/// <summary>Look rotations in the engine's frame, where a rotation turns +Z (forward) toward a direction.</summary>
public static class Aim
{
    /// <summary>The rotation that turns +Z toward the direction, heading first, then pitch; identity for a zero direction.</summary>
    public static Quaternion LookRotation(Vector3 direction)
    {
        var horizontal = MathF.Sqrt(direction.X * direction.X + direction.Z * direction.Z);
        if (horizontal < 1e-6f && MathF.Abs(direction.Y) < 1e-6f)
        {
            return Quaternion.Identity;
        }
        var yaw = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(direction.X, direction.Z));
        var pitch = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.Atan2(direction.Y, horizontal));
        return Quaternion.Normalize(yaw * pitch);
    }

    /// <summary>Only the heading of the look toward the direction: a rotation about the vertical.</summary>
    public static Quaternion Heading(Vector3 direction)
    {
        if (direction.X * direction.X + direction.Z * direction.Z < 1e-12f)
        {
            return Quaternion.Identity;
        }
        return Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(direction.X, direction.Z));
    }
}
