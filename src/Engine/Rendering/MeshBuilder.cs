using System.Numerics;

namespace Swish.Engine;

/// <summary>
/// Collects vertices and triangles for the primitive factories. Each triangle is wound from its vertex normals,
/// so a factory only has to say which vertices touch, and slivers of no area (at a sphere's poles) are dropped.
/// </summary>
internal sealed class MeshBuilder
{
    private readonly List<Vector3> _positions = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Vector2> _uvs = new();
    private readonly List<int> _indices = new();

    public int Add(Vector3 position, Vector3 normal, Vector2 uv)
    {
        _positions.Add(position);
        _normals.Add(Vector3.Normalize(normal));
        _uvs.Add(uv);
        return _positions.Count - 1;
    }

    public void Triangle(int a, int b, int c)
    {
        var pa = _positions[a];
        var face = Vector3.Cross(_positions[b] - pa, _positions[c] - pa);
        if (face.LengthSquared() < 1e-14f)
        {
            return;
        }
        var outward = _normals[a] + _normals[b] + _normals[c];
        _indices.Add(a);
        if (Vector3.Dot(face, outward) >= 0)
        {
            _indices.Add(b);
            _indices.Add(c);
        }
        else
        {
            _indices.Add(c);
            _indices.Add(b);
        }
    }

    /// <summary>A quad of corners in grid order: a and b along a row, c and d below them.</summary>
    public void Quad(int a, int b, int c, int d)
    {
        Triangle(a, b, d);
        Triangle(a, d, c);
    }

    /// <summary>Joins a grid of rows x columns vertices, numbered row by row from <paramref name="first"/>.</summary>
    public void Grid(int first, int rows, int columns)
    {
        for (var r = 0; r + 1 < rows; r++)
        {
            for (var c = 0; c + 1 < columns; c++)
            {
                var a = first + r * columns + c;
                Quad(a, a + 1, a + columns, a + columns + 1);
            }
        }
    }

    public int Count => _positions.Count;

    public Mesh Build(string name) =>
        new(_positions.ToArray(), _indices.ToArray(), MeshTopology.Triangles, _normals.ToArray(), _uvs.ToArray(), name);
}
