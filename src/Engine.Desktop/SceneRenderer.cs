/*
 * Renders a frame of the 3D world with raylib. Draw clears the screen, loads the camera's
 * matrices, sets the light, runs the three passes and puts the rlgl state back for the 2D drawing
 * that follows. The graphics window must be open before construction, because the shader and
 * material are loaded then. The lists and the one material are reused between draws, so nothing
 * set for one renderer may be relied on for the next. The shader and mesh cache are disposed here,
 * while the texture cache is only borrowed.
 */
using System.Numerics;
using Raylib_cs;

namespace Swish.Engine.Desktop;

/// <summary>
/// Draws the 3D scene through the main camera: opaque renderers first, then see-through ones (colour alpha under 1)
/// from far to near, then line meshes. The camera's own matrices are loaded into rlgl, so the left-handed world of
/// the engine is drawn as it is; raylib's face culling is turned around to match its clockwise front faces.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    // rlgl's names for the faces to cull.
    private const int CullFront = 0;
    private const int CullBack = 1;

    private static readonly Vector3 DefaultLightDirection = Vector3.Normalize(new Vector3(0.35f, -1f, 0.55f));

    private readonly LitShader _shader = new();
    private readonly GpuMeshCache _meshes = new();
    private readonly GpuTextureCache _textures;
    private readonly List<MeshRenderer> _renderers = new();
    private readonly List<MeshRenderer> _transparent = new();
    private readonly DistanceComparer _farFirst = new();
    private Raylib_cs.Material _material;

    public SceneRenderer(GpuTextureCache textures)
    {
        _textures = textures;
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader.Shader;
    }

    public void Draw(EngineRuntime runtime)
    {
        var camera = Camera.Main;
        if (camera is null)
        {
            // Returning before BeginCamera keeps its matrix push and EndCamera's pop in balance.
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            return;
        }
        // Alpha is forced to 255 so a see-through background colour still clears to an opaque
        // frame.
        Raylib.ClearBackground(RaylibColor.From(camera.BackgroundColor with { A = 255 }));
        BeginCamera(camera);
        SetLight(runtime, camera);

        runtime.World.CollectAll(_renderers);
        _transparent.Clear();
        foreach (var r in _renderers)
        {
            // The null-forgiving reads of Mesh and Material here and in the draw methods count on
            // IsVisible being false when either is missing.
            if (!r.IsVisible || r.Mesh!.Topology != MeshTopology.Triangles)
            {
                continue;
            }
            // Only the material colour decides: 254 goes to the sorted pass, while a texture with
            // clear texels under alpha 255 stays in the first.
            if (r.Material!.Color.A < 255)
            {
                _transparent.Add(r);
                continue;
            }
            DrawTriangles(r);
        }
        if (_transparent.Count > 0)
        {
            // The comparer measures from Eye, so it must be set before the sort.
            _farFirst.Eye = camera.Transform.Position;
            _transparent.Sort(_farFirst);
            foreach (var r in _transparent)
            {
                DrawTriangles(r);
            }
        }
        foreach (var r in _renderers)
        {
            if (r.IsVisible && r.Mesh!.Topology == MeshTopology.Lines)
            {
                DrawLines(r);
            }
        }
        EndCamera();
        _meshes.EndFrame();
    }

    private static void BeginCamera(Camera camera)
    {
        var projection = camera.ProjectionMatrix;
        var view = camera.ViewMatrix;
        // Flush pending 2D shapes first, or they would be drawn with the camera's matrices.
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        // A System.Numerics matrix (row vectors) laid out in memory is the column-major array OpenGL reads.
        Rlgl.MultMatrixf((float*)&projection);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf((float*)&view);
        Rlgl.EnableDepthTest();
        Rlgl.SetCullFace(CullFront);
    }

    private static void EndCamera()
    {
        // Lines wait in rlgl's batch, so they must be flushed while the camera's matrices and
        // depth test still apply.
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(CullBack);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
    }

    private void SetLight(EngineRuntime runtime, Camera camera)
    {
        var light = Light.FindActive(runtime.World);
        Vector3 direction, color, ambient;
        if (light is null)
        {
            direction = DefaultLightDirection;
            color = Vector3.One;
            ambient = new Vector3(0.6f, 0.62f, 0.7f);
        }
        else
        {
            direction = light.Transform.Forward;
            // Intensity scales the direct light only; the ambient keeps its own strength.
            color = new Vector3(light.Color.Rf, light.Color.Gf, light.Color.Bf) * light.Intensity;
            ambient = new Vector3(light.AmbientColor.Rf, light.AmbientColor.Gf, light.AmbientColor.Bf);
        }
        _shader.SetFrame(direction, color, ambient, camera.Transform.Position);
    }

    private void DrawTriangles(MeshRenderer r)
    {
        if (!_meshes.TryGet(r.Mesh!, out var gpu))
        {
            return;
        }
        var material = r.Material!;
        // Maps is native memory shared by all draws, so texture and colour are both rewritten each
        // time. White leaves the colour unchanged when the shader multiplies the two.
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = material.Texture is null ? _textures.White : _textures.Get(material.Texture);
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = RaylibColor.From(material.Color);
        _shader.SetMaterial(material.Shininess, material.Unlit);
        // raylib reads its matrices row by row, the transpose of System.Numerics' layout.
        Raylib.DrawMesh(gpu, _material, Matrix4x4.Transpose(r.Transform.LocalToWorld));
    }

    private static void DrawLines(MeshRenderer r)
    {
        var mesh = r.Mesh!;
        var world = r.Transform.LocalToWorld;
        var color = RaylibColor.From(r.Material!.Color);
        var v = mesh.Vertices;
        var idx = mesh.Indices;
        // An odd last index is dropped: five indices give two segments.
        for (var i = 0; i + 1 < idx.Length; i += 2)
        {
            var a = idx[i];
            var b = idx[i + 1];
            // As uint, a negative index becomes huge (-1 is 4294967295), so one comparison rejects
            // both bad ends.
            if ((uint)a < (uint)v.Length && (uint)b < (uint)v.Length)
            {
                Raylib.DrawLine3D(Vector3.Transform(v[a], world), Vector3.Transform(v[b], world), color);
            }
        }
    }

    public void Dispose()
    {
        _meshes.Dispose();
        // The material's maps belong to raylib; its shader is ours and unloaded below.
        _material.Shader = new Shader { Id = Rlgl.GetShaderIdDefault() };
        // Only the map array is freed: UnloadMaterial would also unload the textures left in it,
        // which belong to the texture cache.
        Raylib.MemFree(_material.Maps);
        _shader.Dispose();
    }

    private sealed class DistanceComparer : IComparer<MeshRenderer>
    {
        public Vector3 Eye;

        /// <summary>
        /// Comparing y with x reverses the order: squared distances 4 and 25 sort as 25, 4. Squares
        /// rank like distances without the root.
        /// </summary>
        public int Compare(MeshRenderer? x, MeshRenderer? y) =>
            Vector3.DistanceSquared(Eye, y!.Transform.Position).CompareTo(Vector3.DistanceSquared(Eye, x!.Transform.Position));
    }
}
