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
/// </summary>
public sealed class Mesh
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

    public void MarkChanged() => Version++;
}
