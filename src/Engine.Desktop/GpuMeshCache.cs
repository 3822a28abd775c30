/*
 * Keeps one GPU mesh per engine mesh object, so drawing code can ask for it each frame without
 * uploading again. TryGet uploads a mesh at first sight, rewrites its vertex buffers when its
 * version differs from the stored one, and marks the entry as used in the current frame. EndFrame
 * advances the frame counter that those marks are measured against and now and then releases
 * entries that have gone unused. The calls reach the graphics driver through raylib, so uploads,
 * EndFrame and Dispose all need the window to be open.
 */
using System.Numerics;
using Raylib_cs;

namespace Swish.Engine.Desktop;

/// <summary>
/// GPU copies of the engine's triangle meshes. A mesh whose version changed (the cloth, every frame) has its
/// positions, normals and UVs rewritten in place; its indices are uploaded once. Raylib indexes with 16 bits, so a
/// mesh over 65,535 vertices is refused with one log line.
/// </summary>
internal sealed unsafe class GpuMeshCache : IDisposable
{
    private const int EvictAfterFrames = 600;

    /// <summary>
    /// Keyed by object identity: two meshes with equal contents get separate buffers.
    /// </summary>
    private readonly Dictionary<Engine.Mesh, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<Engine.Mesh> _stale = new();
    private int _frame;

    /// <summary>The uploaded mesh; false when it cannot be drawn.</summary>
    public bool TryGet(Engine.Mesh mesh, out Raylib_cs.Mesh gpu)
    {
        if (_entries.TryGetValue(mesh, out var entry))
        {
            entry.LastUsed = _frame;
            // A refused mesh stays in the dictionary as unusable and is not tried again when its
            // version changes, so its log line is not repeated each frame.
            if (entry.Usable && entry.Version != mesh.Version)
            {
                Refresh(mesh, entry);
            }
            gpu = entry.Gpu;
            return entry.Usable;
        }
        entry = Upload(mesh);
        _entries[mesh] = entry;
        gpu = entry.Gpu;
        return entry.Usable;
    }

    private Entry Upload(Engine.Mesh mesh)
    {
        var entry = new Entry { Version = mesh.Version, LastUsed = _frame };
        if (mesh.VertexCount == 0 || mesh.Indices.Length < 3)
        {
            return entry;
        }
        if (mesh.VertexCount > ushort.MaxValue)
        {
            Log.Error($"RENDER: mesh \"{mesh.Name}\" has {mesh.VertexCount} vertices, over the 65535 a draw can index; it is not drawn.");
            return entry;
        }
        // Integer division drops an incomplete last triangle: 7 indices give 2 triangles, and the
        // copy loop below reads 6 of them.
        var gpu = new Raylib_cs.Mesh(mesh.VertexCount, mesh.Indices.Length / 3);
        gpu.AllocVertices();
        gpu.AllocNormals();
        gpu.AllocTexCoords();
        gpu.AllocIndices();
        var indices = new Span<ushort>(gpu.Indices, gpu.TriangleCount * 3);
        for (var i = 0; i < indices.Length; i++)
        {
            var index = mesh.Indices[i];
            // The cast to uint turns a negative index into a huge number (-1 becomes 4294967295),
            // so one comparison catches both ends of the range.
            if ((uint)index >= (uint)mesh.VertexCount)
            {
                Log.Error($"RENDER: mesh \"{mesh.Name}\" has index {index} past its {mesh.VertexCount} vertices; it is not drawn.");
                Raylib.UnloadMesh(gpu);
                return entry;
            }
            indices[i] = (ushort)index;
        }
        CopyVertexData(mesh, ref gpu);
        // Uploaded as dynamic because Refresh may rewrite it. The call fills in the buffer ids, so
        // the struct is stored in the entry only afterwards.
        Raylib.UploadMesh(ref gpu, true);
        entry.Gpu = gpu;
        entry.Usable = true;
        return entry;
    }

    private static void Refresh(Engine.Mesh mesh, Entry entry)
    {
        entry.Version = mesh.Version;
        CopyVertexData(mesh, ref entry.Gpu);
        var n = mesh.VertexCount;
        // Buffers 0, 1 and 2 are raylib's positions, texture coordinates and normals. Sizes are in
        // bytes: 12 for three floats, 8 for two, so 100 vertices send 1200, 800 and 1200.
        Raylib.UpdateMeshBuffer(entry.Gpu, 0, entry.Gpu.Vertices, n * 12, 0);
        Raylib.UpdateMeshBuffer(entry.Gpu, 1, entry.Gpu.TexCoords, n * 8, 0);
        Raylib.UpdateMeshBuffer(entry.Gpu, 2, entry.Gpu.Normals, n * 12, 0);
    }

    private static void CopyVertexData(Engine.Mesh mesh, ref Raylib_cs.Mesh gpu)
    {
        var n = mesh.VertexCount;
        mesh.Vertices.AsSpan().CopyTo(new Span<Vector3>(gpu.Vertices, n));
        var normals = new Span<Vector3>(gpu.Normals, n);
        // Given normals count only when there is one per vertex; otherwise they are computed again
        // from the triangles at each copy.
        if (mesh.Normals is { } given && given.Length == n)
        {
            given.AsSpan().CopyTo(normals);
        }
        else
        {
            SmoothNormals(mesh, normals);
        }
        var uvs = new Span<Vector2>(gpu.TexCoords, n);
        if (mesh.Uvs is { } givenUvs && givenUvs.Length == n)
        {
            givenUvs.AsSpan().CopyTo(uvs);
        }
        else
        {
            uvs.Clear();
        }
    }

    // A custom mesh made without normals still gets lit sensibly.
    private static void SmoothNormals(Engine.Mesh mesh, Span<Vector3> normals)
    {
        normals.Clear();
        var v = mesh.Vertices;
        var idx = mesh.Indices;
        for (var i = 0; i + 2 < idx.Length; i += 3)
        {
            // The cross product is left unnormalized: its length is twice the triangle's area, so
            // larger faces pull a shared vertex's normal harder.
            var face = Vector3.Cross(v[idx[i + 1]] - v[idx[i]], v[idx[i + 2]] - v[idx[i]]);
            normals[idx[i]] += face;
            normals[idx[i + 1]] += face;
            normals[idx[i + 2]] += face;
        }
        for (var i = 0; i < normals.Length; i++)
        {
            var length = normals[i].Length();
            // A vertex in no triangle, or whose faces cancel out, has a sum near zero; it points
            // up instead of dividing by zero.
            normals[i] = length > 1e-12f ? normals[i] / length : Vector3.UnitY;
        }
    }

    public void EndFrame()
    {
        _frame++;
        if (_frame % EvictAfterFrames != 0)
        {
            return;
        }
        _stale.Clear();
        foreach (var (mesh, entry) in _entries)
        {
            // Sweeps run every 600 frames, so release comes later than the limit: a mesh last used
            // at frame 10 survives the sweep at 600 (590 frames idle) and goes at 1200.
            if (_frame - entry.LastUsed > EvictAfterFrames)
            {
                _stale.Add(mesh);
            }
        }
        foreach (var mesh in _stale)
        {
            Release(_entries[mesh]);
            _entries.Remove(mesh);
        }
    }

    public void Dispose()
    {
        foreach (var entry in _entries.Values)
        {
            Release(entry);
        }
        _entries.Clear();
    }

    private static void Release(Entry entry)
    {
        // Unusable entries own no GPU buffers, so there is nothing to unload.
        if (entry.Usable)
        {
            Raylib.UnloadMesh(entry.Gpu);
        }
    }

    private sealed class Entry
    {
        public Raylib_cs.Mesh Gpu;
        public int Version;
        public int LastUsed;
        public bool Usable;
    }
}
