/*
 * Checks the angle convention of EulerAngles and how Transform applies it, with angles in degrees
 * given as x, y, z. Two theories test the conversion alone; the last test sets angles on a parent
 * and child and reads the combined world position and forward. Vectors are compared by distance,
 * which leaves room for float rounding.
 */
using System.Numerics;
using Swish.Engine;

namespace Swish.Engine.Tests.Scenes;

public sealed class EulerAnglesTests
{
    [Theory]
    [InlineData(0, 90, 0, 1, 0, 0)]
    [InlineData(-90, 0, 0, 0, 1, 0)]
    [InlineData(0, 180, 0, 0, 0, -1)]
    public void YawTurnsForwardAndPitchTiltsIt(float x, float y, float z, float fx, float fy, float fz)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, EulerAngles.ToQuaternion(new Vector3(x, y, z)));
        Assert.True(Vector3.Distance(new Vector3(fx, fy, fz), forward) < 1e-4f, forward.ToString());
    }

    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(45, 300, 5)]
    [InlineData(350, 123, 271)]
    public void AnglesSurviveARoundTrip(float x, float y, float z)
    {
        var back = EulerAngles.FromQuaternion(EulerAngles.ToQuaternion(new Vector3(x, y, z)));
        var again = EulerAngles.ToQuaternion(back);
        var original = EulerAngles.ToQuaternion(new Vector3(x, y, z));
        // Different angles can describe one rotation, so the quaternions are compared, not the
        // angles. The absolute value is needed because q and -q are the same rotation.
        Assert.True(MathF.Abs(Quaternion.Dot(again, original)) > 0.9999f, back.ToString());
    }

    [Fact]
    public void ChildRotationComposesInsideItsParent()
    {
        using var engine = new TestEngine();
        var parent = new SceneObject("p");
        parent.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        var child = parent.CreateChild("c");
        child.Transform.LocalPosition = new Vector3(0, 0, 1);
        child.Transform.LocalEulerAngles = new Vector3(-90, 0, 0);
        Assert.True(Vector3.Distance(new Vector3(1, 0, 0), child.Transform.Position) < 1e-4f);
        // The child's pitch points forward up +Y, which is the parent's yaw axis, so the parent's
        // 90 degrees leave it there.
        Assert.True(Vector3.Distance(Vector3.UnitY, child.Transform.Forward) < 1e-4f);
        // Rotation is in world space: setting identity cancels the parent's yaw and forward
        // returns to +Z.
        child.Transform.Rotation = Quaternion.Identity;
        Assert.True(Vector3.Distance(Vector3.UnitZ, child.Transform.Forward) < 1e-4f);
    }
}
