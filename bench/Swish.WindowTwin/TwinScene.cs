using System.Numerics;
using Raylib_cs;

namespace Swish.WindowTwin;

/// <summary>The game scene's things drawn with raylib's own models, default shader and default font.</summary>
internal sealed class TwinScene : IDisposable
{
    private readonly List<(Model Model, Matrix4x4 Place)> _solids = new();
    private readonly Model _ball;
    private readonly Texture2D _ballTexture;
    private readonly Texture2D _floorTexture;
    private Camera3D _camera;

    public TwinScene()
    {
        _camera = new Camera3D
        {
            Position = new Vector3(0f, 3.8f, -5.6f),
            Target = new Vector3(0f, 3.8f - MathF.Sin(18f * MathF.PI / 180f), -5.6f + MathF.Cos(18f * MathF.PI / 180f)),
            Up = Vector3.UnitY,
            FovY = 64f,
            Projection = CameraProjection.Perspective,
        };
        _floorTexture = Checker(256, new Color(214, 160, 98, 255), new Color(190, 136, 80, 255));
        _ballTexture = Checker(128, new Color(238, 110, 30, 255), new Color(30, 20, 20, 255));
        var tilt = Matrix4x4.CreateRotationX(-7f * MathF.PI / 180f);
        Box(new Vector3(2.9f, 0.3f, 5.5f), tilt * Matrix4x4.CreateTranslation(0f, 0.15f, 1.2f), _floorTexture);
        foreach (var x in new[] { -1.3f, 1.3f })
        {
            Box(new Vector3(0.16f, 2f, 5.1f), Matrix4x4.CreateTranslation(x, 0.6f, 1.2f), null);
            Box(new Vector3(0.16f, 4.8f, 1.2f), Matrix4x4.CreateTranslation(x, 3.4f, 3.05f), null);
        }
        Box(new Vector3(2.7f, 6.8f, 0.1f), Matrix4x4.CreateTranslation(0f, 3f, 3.7f), _floorTexture);
        Box(new Vector3(2.82f, 0.36f, 0.14f), Matrix4x4.CreateTranslation(0f, 0.08f, -1.32f), null);
        Box(new Vector3(1.7f, 1.1f, 0.06f), Matrix4x4.CreateTranslation(0f, 4.62f, 3.2f), _floorTexture);
        Box(new Vector3(0.16f, 0.04f, 0.15f), Matrix4x4.CreateTranslation(0f, 4.18f, 3.1f), null);
        _solids.Add((Raylib.LoadModelFromMesh(Raylib.GenMeshCylinder(0.07f, 4.4f, 16)), Matrix4x4.CreateTranslation(0f, 0.4f, 3.45f)));
        _solids.Add((Raylib.LoadModelFromMesh(Raylib.GenMeshTorus(0.05f, 0.8f, 10, 40)), Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateTranslation(0f, 4.2f, 2.6f)));
        _ball = Raylib.LoadModelFromMesh(Raylib.GenMeshSphere(0.2f, 16, 24));
        SetTexture(_ball, _ballTexture);
    }

    public void Draw(float seconds)
    {
        Raylib.ClearBackground(new Color(24, 20, 48, 255));
        Raylib.BeginMode3D(_camera);
        foreach (var (model, place) in _solids)
        {
            var m = model;
            m.Transform = Matrix4x4.Transpose(place);
            Raylib.DrawModel(m, Vector3.Zero, 1f, Color.White);
        }
        for (var i = 0; i < 6; i++)
        {
            var t = (seconds * 0.8f + i / 6f) % 1f;
            var at = new Vector3(-1f + 0.4f * i, 0.2f + 4.5f * t * (1f - t) * 4f * 0.25f + t, -0.8f + 3.4f * t);
            Raylib.DrawModel(_ball, at, 1f, Color.White);
        }
        DrawNet(seconds);
        Raylib.EndMode3D();

        for (var i = 0; i < 5; i++)
        {
            Raylib.DrawRectangleRounded(new Rectangle(20 + i * 102, 20, 92, 70), 0.3f, 8, new Color(20, 24, 60, 200));
        }
        Raylib.DrawText("SCORE 169", 30, 110, 32, Color.White);
        Raylib.DrawText("STAGE 3", 30, 150, 28, Color.Gold);
        Raylib.DrawText("0:42", 420, 110, 32, Color.White);
    }

    /// <summary>Six rings of sixteen points hanging from the ring, drawn as their around and down lines.</summary>
    private static void DrawNet(float seconds)
    {
        const int rings = 6;
        const int segments = 16;
        var centre = new Vector3(0f, 4.2f, 2.6f);
        var sway = 0.02f * MathF.Sin(seconds * 3f);
        for (var r = 0; r < rings; r++)
        {
            var radius = 0.4f - 0.16f * r / (rings - 1);
            var y = -0.5f * r / (rings - 1);
            for (var s = 0; s < segments; s++)
            {
                var a = MathF.Tau * s / segments;
                var b = MathF.Tau * (s + 1) / segments;
                var p = centre + new Vector3(radius * MathF.Cos(a) + sway * r, y, radius * MathF.Sin(a));
                var q = centre + new Vector3(radius * MathF.Cos(b) + sway * r, y, radius * MathF.Sin(b));
                Raylib.DrawLine3D(p, q, Color.White);
                if (r + 1 < rings)
                {
                    var lower = 0.4f - 0.16f * (r + 1) / (rings - 1);
                    var down = centre + new Vector3(lower * MathF.Cos(a) + sway * (r + 1), -0.5f * (r + 1) / (rings - 1), lower * MathF.Sin(a));
                    Raylib.DrawLine3D(p, down, Color.White);
                }
            }
        }
    }

    private void Box(Vector3 size, Matrix4x4 place, Texture2D? texture)
    {
        var model = Raylib.LoadModelFromMesh(Raylib.GenMeshCube(size.X, size.Y, size.Z));
        if (texture is { } t)
        {
            SetTexture(model, t);
        }
        _solids.Add((model, place));
    }

    private static unsafe void SetTexture(Model model, Texture2D texture) =>
        model.Materials[0].Maps[(int)MaterialMapIndex.Albedo].Texture = texture;

    private static Texture2D Checker(int size, Color a, Color b)
    {
        var image = Raylib.GenImageChecked(size, size, size / 8, size / 8, a, b);
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        return texture;
    }

    public void Dispose()
    {
        foreach (var (model, _) in _solids)
        {
            Raylib.UnloadModel(model);
        }
        Raylib.UnloadModel(_ball);
        Raylib.UnloadTexture(_ballTexture);
        Raylib.UnloadTexture(_floorTexture);
    }
}
