using System.Numerics;

namespace Swish.Game.Play.Charge;

/// <summary>
/// One key pose of the thrower: the height of the hips and the bend of each joint in degrees about the joint's
/// sideways axis (negative swings a limb forward and up). Both arms and both legs take the same angles, so the
/// figure throws two-handed and stands square to the hoop.
/// </summary>
public readonly record struct ThrowerPose(
    float HipsY,
    float Spine,
    float Head,
    float Shoulder,
    float Elbow,
    float Wrist,
    float Thigh,
    float Knee,
    float Foot)
{
    /// <summary>Ball at the chest, knees soft.</summary>
    public static readonly ThrowerPose Ready = new(0.86f, 0f, 0f, -35f, -75f, 0f, 0f, 0f, 0f);

    /// <summary>The breath of the idle loop: a little lower, elbows a little closer.</summary>
    public static readonly ThrowerPose ReadyBreath = new(0.85f, 2f, 3f, -33f, -78f, 0f, 4f, -8f, 4f);

    /// <summary>Set: ball over the forehead, knees bent to spring.</summary>
    public static readonly ThrowerPose Set = new(0.79f, -4f, -8f, -140f, -50f, 10f, -30f, 58f, -28f);

    /// <summary>Release: up on the toes, arms reaching up and forward.</summary>
    public static readonly ThrowerPose Release = new(0.93f, 2f, -12f, -160f, -15f, -10f, 0f, 0f, 22f);

    /// <summary>Follow-through: arms held high, wrists flicked down.</summary>
    public static readonly ThrowerPose FollowThrough = new(0.88f, 0f, -6f, -150f, -10f, -70f, 0f, 4f, 8f);

    /// <summary>
    /// Where the ball point sits in the figure's own frame for this pose, through the same chain of joints the
    /// figure is built from (hips, spine, right shoulder, elbow, hand).
    /// </summary>
    public Vector3 BallPointInFigure()
    {
        var position = new Vector3(0f, HipsY, 0f);
        var rotation = Quaternion.Identity;
        Step(ref position, ref rotation, ThrowerFigure.SpineOffset, Spine);
        Step(ref position, ref rotation, ThrowerFigure.RightShoulderOffset, Shoulder);
        Step(ref position, ref rotation, ThrowerFigure.ElbowOffset, Elbow);
        Step(ref position, ref rotation, ThrowerFigure.HandOffset, Wrist);
        return position + Vector3.Transform(ThrowerFigure.BallPointOffset, rotation);
    }

    private static void Step(ref Vector3 position, ref Quaternion rotation, Vector3 offset, float degrees)
    {
        position += Vector3.Transform(offset, rotation);
        rotation = Quaternion.Normalize(rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees * MathF.PI / 180f));
    }
}
