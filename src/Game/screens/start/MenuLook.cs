using System.Numerics;
using Swish.Engine;
using Swish.Game.Play;
using Swish.Game.Util;

namespace Swish.Game.Screens.Start;

/// <summary>
/// The look the menu scenes share: the night-blue sky, the arena behind the menus (a maple floor, a backboard
/// with its ring, and the big ball), and the game's title.
/// </summary>
public static class MenuLook
{
    public static readonly Color Night = new(22, 28, 70);

    private static readonly Color Maple = new(214, 150, 88);
    private static readonly Color Paint = new(196, 62, 52);

    /// <summary>The title: "Swish" in big outlined letters with a coloured drop.</summary>
    public static Text Title(Transform parent, Vector2 position, float size)
    {
        var drop = UiKit.Label(parent, "TitleDrop", "Swish", size, UiKit.Orange, new Vector2(600f, size * 1.2f), position + new Vector2(0f, -size * 0.07f), outline: size * 0.06f);
        drop.ShadowOffset = Vector2.Zero;
        return UiKit.Label(parent, "Title", "Swish", size, Color.White, new Vector2(600f, size * 1.2f), position, outline: size * 0.05f);
    }

    /// <summary>Camera, light and the arena: a maple floor with its key, a backboard and a ring far behind the menu.</summary>
    public static void Arena()
    {
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        var cam = camera.AddComponent<Camera>();
        cam.BackgroundColor = Night;
        cam.FieldOfView = 50f;
        camera.Transform.LocalPosition = new Vector3(0f, 0f, -6f);

        var light = new SceneObject("Light");
        light.AddComponent<Light>().AmbientColor = new Color(120, 128, 170);
        light.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(0.5f, 0.8f, 0f);

        Solid("Floor", Mesh.Plane(120f, 120f), new Material(Maple, null, "Maple"), new Vector3(0f, -2.6f, 50f));
        // The basket stands to the right of the big ball, so the ball never hides its ring, and inside a portrait
        // window's right edge (about 5.8 units from the middle at this depth).
        var x = 3.9f;
        Solid("Board", Mesh.Box(new Vector3(3.2f, 2.2f, 0.12f)), new Material(new Color(240, 244, 250), null, "Board"), new Vector3(x, 5.2f, 16f));
        Solid("BoardSquare", Mesh.Box(new Vector3(1.2f, 0.9f, 0.04f)), new Material(Paint, null, "Square"), new Vector3(x, 4.9f, 15.92f));
        var ring = Solid("Ring", Mesh.Torus(0.55f, 0.06f), new Material(new Color(255, 110, 30), null, "Ring"), new Vector3(x, 4.3f, 15.35f));
        ring.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        Solid("Pole", Mesh.Box(new Vector3(0.3f, 8f, 0.3f)), new Material(new Color(60, 64, 80), null, "Pole"), new Vector3(x, 0.4f, 16.6f));
    }

    /// <summary>The id of the ball in use, or ball 1 when the saved id has no look.</summary>
    public static int BallInUse()
    {
        var id = BSKGameConfig.s_Instance?.GetInUsingBall() ?? 1;
        return id >= 1 && id <= BallLooks.Count ? id : 1;
    }

    /// <summary>A big ball in the look of the ball in use, turning slowly and bobbing.</summary>
    public static SceneObject Ball(Vector3 position, float radius)
    {
        var config = BSKGameConfig.s_Instance;
        var material = config?.GetBallMaterial() ?? BallLooks.CreateMaterial(1);
        var ball = Solid("MenuBall", Mesh.Sphere(radius, 32, 48), material, position);
        var spin = ball.AddComponent<Spin>();
        spin.axis = Vector3.Normalize(new Vector3(0.3f, 1f, 0.2f));
        spin.degreesPerSecond = 45f;
        spin.bobHeight = 0.08f;
        return ball;
    }

    private static SceneObject Solid(string name, Mesh mesh, Material material, Vector3 position)
    {
        var obj = new SceneObject(name);
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        obj.Transform.LocalPosition = position;
        return obj;
    }
}
