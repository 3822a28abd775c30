/*
 * Builds a fixed set of raylib models once and redraws them for a given time, so the same seconds
 * give the same picture. The constructor needs an open window, and loads the shader before
 * anything else because Add and Dress put it into each model's material. Draw belongs between
 * BeginDrawing and EndDrawing; it draws the solids, then the balls, then the net. The shader and
 * textures are shared between models but owned here, so Dispose detaches them from each model
 * before freeing them once, and must run before the window closes.
 */
using System.Numerics;
using System.Reflection;
using Raylib_cs;

namespace Swish.WindowTwin;

/// <summary>
/// The game scene's 3D things drawn with raylib's own models: the sloped court with its side panels, towers, back
/// panel and rail, the backboard, bracket, pole and ring, six balls (five at rest, one held and thrown) and the net's 160 lines, at the game's
/// sizes and through the game's camera. Solids are lit by the game's own shader (built in from its files) with the
/// game's light and each material's shininess, and their pictures are mipmapped and filtered as the game's are.
/// </summary>
internal sealed unsafe class TwinScene : IDisposable
{
    private const float CourtHalfWidth = 1.25f;
    private const float FrontZ = -1.25f;
    private const float BackZ = 3.65f;
    /// <summary>
    /// Seven degrees in radians; the floor rises towards +Z by tan(7°), about 0.123 per unit.
    /// </summary>
    private const float Slope = 7f * MathF.PI / 180f;
    private static readonly Vector3 RingCentre = new(0f, 3.98f, 2.0f);
    private static readonly Color Rail = new(255, 140, 26, 255);
    private static readonly Color Ring = new(250, 100, 20, 255);

    private readonly List<Solid> _solids = new();
    private readonly List<Texture2D> _textures = new();
    private readonly Shader _shader;
    private readonly int _shininess;
    private readonly int _unlit;
    private readonly Model _ball;
    /// <summary>
    /// Slots 0 to 4 are the resting balls and slot 5 the moving one; PlaceBalls rewrites them on
    /// each draw.
    /// </summary>
    private readonly Vector3[] _balls = new Vector3[6];
    private Camera3D _camera;

    public TwinScene()
    {
        _shader = Raylib.LoadShaderFromMemory(Source("lit.vert"), Source("lit.frag"));
        _shininess = Raylib.GetShaderLocation(_shader, "shininess");
        _unlit = Raylib.GetShaderLocation(_shader, "unlit");
        var pitch = 13f * MathF.PI / 180f;
        var eye = new Vector3(0f, 3.2f, -5.4f);
        // The target is one unit ahead of the eye, 13° below the horizontal towards +Z. The camera
        // never moves afterwards, which is why SetLight can hand the eye position to the shader
        // just once.
        _camera = new Camera3D
        {
            Position = eye,
            Target = eye + new Vector3(0f, -MathF.Sin(pitch), MathF.Cos(pitch)),
            Up = Vector3.UnitY,
            FovY = 64f,
            Projection = CameraProjection.Perspective,
        };
        SetLight(eye);

        var floorLook = Picture(128, 256, new Color(214, 160, 98, 255), new Color(190, 136, 80, 255));
        var cabinet = Picture(256, 64, new Color(40, 60, 150, 255), new Color(30, 40, 110, 255));
        var backLook = Picture(128, 128, new Color(40, 30, 90, 255), new Color(30, 24, 70, 255));
        var boardLook = Picture(256, 166, new Color(248, 250, 252, 255), new Color(230, 90, 40, 255));
        var ballLook = Picture(256, 128, new Color(238, 110, 30, 255), new Color(30, 20, 20, 255));

        // The negative angle lifts the far (+Z) end; up becomes the floor's normal, leaning
        // slightly back towards the player.
        var tilt = Matrix4x4.CreateRotationX(-Slope);
        var up = Vector3.TransformNormal(Vector3.UnitY, tilt);
        var midZ = (FrontZ + BackZ) / 2f;
        // The middle of the floor's top face: z = 1.2, and y = 2.45 x tan(7°), about 0.30.
        var surface = new Vector3(0f, (midZ - FrontZ) * MathF.Tan(Slope), midZ);
        var length = BackZ - FrontZ;
        // The box is centred on its origin, so it is sunk by half its 0.3 thickness along the
        // normal to bring its top face onto the surface. Tilt comes before translation, so it
        // turns about its own centre. Dividing by the cosine makes the tilted length still span
        // 4.9 in z.
        Box(new Vector3(2f * CourtHalfWidth + 0.4f, 0.3f, length / MathF.Cos(Slope) + 0.6f), tilt * Matrix4x4.CreateTranslation(surface - up * 0.15f), floorLook, 0.45f);
        foreach (var x in new[] { -1.3f, 1.3f })
        {
            Box(new Vector3(0.16f, 2f, length + 0.2f), Matrix4x4.CreateTranslation(x, 0.6f, midZ), cabinet, 0.25f);
            Box(new Vector3(0.16f, 4.8f, 1.2f), Matrix4x4.CreateTranslation(x, 3.4f, BackZ - 0.6f), cabinet, 0.25f);
        }
        Box(new Vector3(2f * CourtHalfWidth + 0.32f, 0.36f, 0.14f), Matrix4x4.CreateTranslation(0f, 0.08f, FrontZ - 0.07f), null, 0.5f, Rail);
        Box(new Vector3(2f * CourtHalfWidth + 0.2f, 7.6f, 0.1f), Matrix4x4.CreateTranslation(0f, 3.4f, BackZ + 0.05f), backLook, 0.1f);

        // Comes to z = 2.67, the front of the backboard. The board's centre lies half its
        // thickness behind it, and the bracket fills the 0.27 from the ring's back edge at 2.4.
        var boardFace = RingCentre.Z + 0.4f + 0.025f + 0.245f;
        Box(new Vector3(1.7f, 1.1f, 0.06f), Matrix4x4.CreateTranslation(0f, RingCentre.Y + 0.42f, boardFace + 0.03f), boardLook, 0.6f);
        Box(new Vector3(0.16f, 0.04f, boardFace - RingCentre.Z - 0.4f), Matrix4x4.CreateTranslation(0f, RingCentre.Y - 0.02f, (RingCentre.Z + 0.4f + boardFace) / 2f), null, 0.8f, Ring);
        var poleZ = boardFace + 0.22f;
        // The floor's height at the pole: 4.14 x tan(7°), about 0.51. The cylinder grows upwards
        // from its base, so it is placed by its bottom and not by its centre.
        var poleBottom = (poleZ - FrontZ) * MathF.Tan(Slope);
        var poleTop = RingCentre.Y + 0.6f;
        Add(Raylib.GenMeshCylinder(0.07f, poleTop - poleBottom, 16), Matrix4x4.CreateTranslation(0f, poleBottom, poleZ), null, 0.6f, new Color(60, 64, 74, 255));
        // The torus is generated upright in the XY plane, and the quarter turn lays it flat. Size
        // 0.8 gives the 0.4 radius that the bracket and the net's top ring also assume.
        Add(Raylib.GenMeshTorus(0.1f, 0.8f, 10, 40), Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateTranslation(RingCentre), null, 0.8f, Ring);

        _ball = Raylib.LoadModelFromMesh(Raylib.GenMeshSphere(0.2f, 16, 24));
        Dress(_ball, ballLook);
    }

    public void Draw(float seconds)
    {
        Raylib.ClearBackground(new Color(24, 20, 48, 255));
        Raylib.BeginMode3D(_camera);
        foreach (var solid in _solids)
        {
            // A struct copy, so setting Transform leaves the stored solid unchanged.
            var model = solid.Model;
            // System.Numerics keeps translation in the fourth row, raylib in the fourth column;
            // without the transpose the solids would be misplaced.
            model.Transform = Matrix4x4.Transpose(solid.Place);
            // The uniform keeps its value until set again, so it must be set before each solid is
            // drawn.
            Shine(solid.Shininess);
            Raylib.DrawModel(model, Vector3.Zero, 1f, solid.Tint);
        }
        Shine(0.35f);
        PlaceBalls(seconds);
        foreach (var at in _balls)
        {
            Raylib.DrawModel(_ball, at, 1f, Color.White);
        }
        // These lines go through raylib's own batch and not the lit shader, so they stay plain
        // white.
        DrawNet(seconds);
        Raylib.EndMode3D();
    }

    /// <summary>
    /// Where the built-in player's game has its balls: five at rest in the front row, and one held before the camera
    /// for the first 0.8 s of every 2 s, then thrown in an arc through the ring.
    /// </summary>
    private void PlaceBalls(float seconds)
    {
        for (var k = 0; k < 5; k++)
        {
            // x runs from -1 to 1 in steps of 0.5. The floor is about 0.03 high at z = -1, so 0.23
            // rests a ball of radius 0.2 on it.
            _balls[k] = new Vector3(-1.0f + 0.5f * k, 0.23f, -1.0f);
        }
        var held = new Vector3(-0.5f, 1.3f, -3.65f);
        // Zero while held, then rising towards 1 as the two seconds end. At 1.4 s it is 0.5, where
        // the lift peaks at 2.8: the height is 2.64 + 2.8 = 5.44. The lift is zero at both ends,
        // so the arc joins the held position and the ring centre.
        var f = Math.Max(0f, (seconds % 2f - 0.8f) / 1.2f);
        _balls[5] = Vector3.Lerp(held, RingCentre, f) + new Vector3(0f, 2.8f * 4f * f * (1f - f), 0f);
    }

    private void SetLight(Vector3 eye)
    {
        // The game's light: from above, behind the player's left shoulder, with its ambient colour.
        var direction = Vector3.Transform(Vector3.UnitZ, Quaternion.CreateFromYawPitchRoll(25f * MathF.PI / 180f, 50f * MathF.PI / 180f, 0f));
        var colour = new Vector3(1.05f);
        var ambient = new Vector3(120f, 124f, 150f) / 255f;
        // Negated because the direction runs from the light into the scene, while the uniform
        // points back at the light.
        Raylib.SetShaderValue(_shader, Raylib.GetShaderLocation(_shader, "towardLight"), -Vector3.Normalize(direction), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, Raylib.GetShaderLocation(_shader, "lightColor"), colour, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, Raylib.GetShaderLocation(_shader, "ambientColor"), ambient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, Raylib.GetShaderLocation(_shader, "viewPosition"), eye, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _unlit, 0f, ShaderUniformDataType.Float);
    }

    private void Shine(float shininess) => Raylib.SetShaderValue(_shader, _shininess, shininess, ShaderUniformDataType.Float);

    /// <summary>Six rings of sixteen points hanging from the ring: the five lower rings' around lines and the down lines.</summary>
    private static void DrawNet(float seconds)
    {
        const int rings = 6;
        const int segments = 16;
        var sway = 0.02f * MathF.Sin(seconds * 3f);
        for (var r = 0; r < rings; r++)
        {
            for (var s = 0; s < segments; s++)
            {
                var p = NetPoint(r, s, sway);
                // The top ring gets no around lines, as it coincides with the metal ring: 5 x 16
                // around and 5 x 16 down make the 160. The modulo joins point 15 back to point 0.
                if (r > 0)
                {
                    Raylib.DrawLine3D(p, NetPoint(r, (s + 1) % segments, sway), Color.White);
                }
                if (r + 1 < rings)
                {
                    Raylib.DrawLine3D(p, NetPoint(r + 1, s, sway), Color.White);
                }
            }
        }

        static Vector3 NetPoint(int ring, int segment, float sway)
        {
            // Goes from 0 at the top to 1 at the bottom, narrowing the radius from 0.4 to 0.24
            // over a drop of 0.5. Sway grows with the ring number, so the top stays fixed. The 5
            // and 16 here must follow rings - 1 and segments.
            var k = ring / 5f;
            var radius = 0.4f + (0.24f - 0.4f) * k;
            var (sin, cos) = MathF.SinCos(MathF.Tau * segment / 16f);
            return RingCentre + new Vector3(radius * cos + sway * ring, -0.5f * k, radius * sin);
        }
    }

    private void Box(Vector3 size, Matrix4x4 place, Texture2D? look, float shininess, Color? tint = null) =>
        Add(Raylib.GenMeshCube(size.X, size.Y, size.Z), place, look, shininess, tint);

    /// <summary>
    /// The model takes over the mesh, which is freed with it in Dispose. Without a look, raylib's
    /// default white texture remains and the tint alone gives the colour.
    /// </summary>
    private void Add(Mesh mesh, Matrix4x4 place, Texture2D? look, float shininess, Color? tint = null)
    {
        var model = Raylib.LoadModelFromMesh(mesh);
        Dress(model, look);
        _solids.Add(new Solid(model, place, shininess, tint ?? Color.White));
    }

    private void Dress(Model model, Texture2D? look)
    {
        // Model is passed by value, but Materials is a pointer, so these writes reach the caller's
        // model.
        model.Materials[0].Shader = _shader;
        if (look is { } texture)
        {
            model.Materials[0].Maps[(int)MaterialMapIndex.Albedo].Texture = texture;
        }
    }

    /// <summary>A checked picture of the game's size for that surface, mipmapped and trilinear as the game's.</summary>
    private Texture2D Picture(int width, int height, Color a, Color b)
    {
        // Integer division gives eight checks each way, plus a partial row when the size does not
        // divide: 166 / 8 = 20 leaves 6 pixels over.
        var image = Raylib.GenImageChecked(width, height, width / 8, height / 8, a, b);
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        // Mipmaps must exist before the trilinear filter is set, and the call updates the struct,
        // so the texture is stored only afterwards.
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        _textures.Add(texture);
        return texture;
    }

    private static string Source(string name)
    {
        using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream(name)
            ?? throw new InvalidOperationException($"shader {name} is not built in");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    public void Dispose()
    {
        foreach (var solid in _solids)
        {
            UnloadKeepingShader(solid.Model);
        }
        UnloadKeepingShader(_ball);
        foreach (var texture in _textures)
        {
            Raylib.UnloadTexture(texture);
        }
        Raylib.UnloadShader(_shader);
    }

    // UnloadModel unloads a material's shader and maps unless they are raylib's defaults; ours are shared.
    private static void UnloadKeepingShader(Model model)
    {
        // Must precede UnloadModel, which frees the materials these writes go through.
        model.Materials[0].Shader = new Shader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() };
        model.Materials[0].Maps[(int)MaterialMapIndex.Albedo].Texture = new Texture2D { Id = Rlgl.GetTextureIdDefault() };
        Raylib.UnloadModel(model);
    }

    private readonly record struct Solid(Model Model, Matrix4x4 Place, float Shininess, Color Tint);
}
