/*
 * Checks the camera's conversions between screen and world, and how Camera.Main chooses a camera.
 * MakeCamera places and turns a tagged object, adds the camera and steps the engine once before
 * the test uses it. The conversion tests use a 540 x 960 screen, whose centre is (270, 480), and
 * compare results within small tolerances because they pass through float matrices or
 * trigonometry.
 */
using System.Numerics;
using Swish.Engine;

namespace Swish.Engine.Tests.Rendering;

public sealed class CameraTests
{
    private static Camera MakeCamera(TestEngine engine, Vector3 position, Vector3 euler, string tag = Camera.MainCameraTag)
    {
        var obj = new SceneObject("Main Camera") { Tag = tag };
        obj.Transform.Position = position;
        obj.Transform.EulerAnglesWorld = euler;
        var camera = obj.AddComponent<Camera>();
        engine.Step();
        return camera;
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(20f, 0f, 0f)]
    [InlineData(0f, 90f, 0f)]
    [InlineData(15f, -140f, 10f)]
    public void Screen_centre_maps_to_the_camera_forward(float x, float y, float z)
    {
        using var engine = new TestEngine(540, 960);
        var camera = MakeCamera(engine, new Vector3(1, 2, -8), new Vector3(x, y, z));

        var ray = camera.ScreenPointToRay(new Vector2(270, 480));

        Assert.True(Vector3.Distance(camera.Transform.Forward, ray.Direction) < 1e-4f);
        // The ray starts on the near plane, not at the camera's own position.
        Assert.True(Vector3.Distance(camera.Transform.Position + camera.Transform.Forward * camera.NearClipPlane, ray.Origin) < 1e-4f);
    }

    [Theory]
    [InlineData(270f, 480f, 5f)]
    [InlineData(10f, 900f, 12f)]
    [InlineData(530f, 20f, 0.5f)]
    public void A_screen_point_at_a_depth_is_that_far_along_forward_and_projects_back(float sx, float sy, float depth)
    {
        using var engine = new TestEngine(540, 960);
        var camera = MakeCamera(engine, new Vector3(0, 3, -10), new Vector3(12, 5, 0));

        var world = camera.ScreenToWorldPoint(new Vector2(sx, sy), depth);
        // Depth is measured along the camera's forward axis, not along the ray, so an off-centre
        // point is further from the camera than its depth.
        var alongForward = Vector3.Dot(world - camera.Transform.Position, camera.Transform.Forward);
        var back = camera.WorldToScreenPoint(world);
        var ray = camera.ScreenPointToRay(new Vector2(sx, sy));
        // With a unit direction, the length of this cross product is the point's perpendicular
        // distance from the ray.
        var offRay = Vector3.Cross(world - ray.Origin, ray.Direction).Length();

        Assert.Equal(depth, alongForward, 3);
        Assert.Equal(sx, back.X, 2);
        Assert.Equal(sy, back.Y, 2);
        Assert.Equal(depth, back.Z, 3);
        Assert.True(offRay < 1e-3f, "the point lies on the ray through the same pixel");
    }

    [Fact]
    public void Screen_y_goes_down_and_x_goes_to_the_camera_right()
    {
        using var engine = new TestEngine(540, 960);
        var camera = MakeCamera(engine, Vector3.Zero, Vector3.Zero);

        var above = camera.WorldToScreenPoint(new Vector3(0, 1, 5));
        var right = camera.WorldToScreenPoint(new Vector3(1, 0, 5));

        Assert.True(above.Y < 480);
        Assert.True(right.X > 270);
    }

    [Fact]
    public void Main_prefers_an_active_camera_tagged_main_camera()
    {
        using var engine = new TestEngine();
        var other = MakeCamera(engine, Vector3.Zero, Vector3.Zero, "Untagged");
        // With no tagged camera present, an untagged one is still returned.
        Assert.Same(other, Camera.Main);

        var main = MakeCamera(engine, Vector3.Zero, Vector3.Zero);
        Assert.Same(main, Camera.Main);

        main.SceneObject.SetActive(false);
        Assert.Same(other, Camera.Main);

        // The tagged camera's object is already inactive, so disabling this component leaves no
        // candidate and Main is null.
        other.Enabled = false;
        Assert.Null(Camera.Main);
    }
}
