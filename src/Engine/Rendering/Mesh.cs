using System.Numerics;

namespace Swish.Engine;

public enum MeshTopology
{
    Triangles,
    Lines,
}

/// <summary>
/// Geometry in an object's local space. Triangles index the vertices in threes, lines in twos.
/// A dynamic mesh (the cloth) edits its vertices in place and bumps <see cref="Version"/>.
/// Triangles wind clockwise seen from their front, so cross(b - a, c - a) points out of the surface
/// (the convention of the left-handed world, see <see cref="Camera"/>). Factories for primitives are in Mesh.Primitives.cs.
/// </summary>
public sealed partial class Mesh
{
    public Mesh(Vector3[] vertices, int[] indices, MeshTopology topology = MeshTopology.Triangles, Vector3[]? normals = null, Vector2[]? uvs = null, string name = "")
    {
        Vertices = vertices;
        Indices = indices;
        Topology = topology;
        Normals = normals;
        Uvs = uvs;
        Name = name;
    }

    public string Name { get; set; }

    public Vector3[] Vertices { get; }

    public Vector3[]? Normals { get; }

    public Vector2[]? Uvs { get; }

    public int[] Indices { get; }

    public MeshTopology Topology { get; }

    public int Version { get; private set; }

    public int VertexCount => Vertices.Length;

    /// <summary>Tells the renderer the vertices (or normals, UVs) were edited in place, so it uploads them again.</summary>
    public void MarkChanged() => Version++;

    /// <summary>Smooth normals from the triangles (area-weighted); needs a mesh made with a normal array.</summary>
    public void RecalculateNormals()
    {
        if (Normals is null)
        {
            throw new InvalidOperationException($"Mesh {Name} has no normal array to fill; construct it with one.");
        }
        Array.Clear(Normals);
        if (Topology == MeshTopology.Triangles)
        {
            for (var i = 0; i + 2 < Indices.Length; i += 3)
            {
                var a = Indices[i];
                var b = Indices[i + 1];
                var c = Indices[i + 2];
                var n = Vector3.Cross(Vertices[b] - Vertices[a], Vertices[c] - Vertices[a]);
                Normals[a] += n;
                Normals[b] += n;
                Normals[c] += n;
            }
        }
        for (var i = 0; i < Normals.Length; i++)
        {
            var len = Normals[i].Length();
            Normals[i] = len > 1e-12f ? Normals[i] / len : Vector3.UnitY;
        }
    }
}
