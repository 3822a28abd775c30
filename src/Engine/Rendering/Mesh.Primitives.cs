using System.Numerics;

namespace Swish.Engine;

/// <summary>
/// Primitive meshes, centred on the origin, with normals and UVs. Round shapes turn about +Y; their u coordinate
/// goes once around, starting and ending at the back (+Z) so a wrapped picture's centre faces -Z (the camera of a
/// scene that looks along +Z), and v goes from the top (0) to the bottom (1), matching rows of a texture.
/// </summary>
public sealed partial class Mesh
{
    /// <summary>A UV sphere; an equirectangular picture (twice as wide as high) wraps it without stretching at the seam.</summary>
    public static Mesh Sphere(float radius = 0.5f, int rings = 16, int slices = 24)
    {
        RequireSegments(rings, 2, nameof(rings));
        RequireSegments(slices, 3, nameof(slices));
        var b = new MeshBuilder();
        var rows = new (float R, float Y, float Nr, float Ny, float V)[rings + 1];
        for (var i = 0; i <= rings; i++)
        {
            var theta = MathF.PI * i / rings;
            var (s, c) = MathF.SinCos(theta);
            rows[i] = (radius * s, radius * c, s, c, i / (float)rings);
        }
        Lathe(b, rows, slices);
        return b.Build("Sphere");
    }

    /// <summary>A box; each face carries the whole picture.</summary>
    public static Mesh Box(Vector3 size)
    {
        var b = new MeshBuilder();
        var h = size / 2;
        BoxFace(b, Vector3.UnitX, Vector3.UnitZ, h);
        BoxFace(b, -Vector3.UnitX, -Vector3.UnitZ, h);
        BoxFace(b, Vector3.UnitY, Vector3.UnitX, h);
        BoxFace(b, -Vector3.UnitY, Vector3.UnitX, h);
        BoxFace(b, Vector3.UnitZ, -Vector3.UnitX, h);
        BoxFace(b, -Vector3.UnitZ, Vector3.UnitX, h);
        return b.Build("Box");
    }

    public static Mesh Box(float size = 1f) => Box(new Vector3(size));

    /// <summary>A cylinder along Y with flat caps.</summary>
    public static Mesh Cylinder(float radius = 0.5f, float height = 1f, int segments = 24)
    {
        RequireSegments(segments, 3, nameof(segments));
        var b = new MeshBuilder();
        var half = height / 2;
        Lathe(b, new[] { (radius, half, 1f, 0f, 0f), (radius, -half, 1f, 0f, 1f) }, segments);
        Cap(b, radius, half, 1f, segments);
        Cap(b, radius, -half, -1f, segments);
        return b.Build("Cylinder");
    }

    /// <summary>A ring lying in the XZ plane: <paramref name="radius"/> to the middle of the tube, <paramref name="tube"/> its thickness radius.</summary>
    public static Mesh Torus(float radius = 0.5f, float tube = 0.1f, int radialSegments = 32, int tubeSegments = 12)
    {
        RequireSegments(radialSegments, 3, nameof(radialSegments));
        RequireSegments(tubeSegments, 3, nameof(tubeSegments));
        var b = new MeshBuilder();
        for (var i = 0; i <= radialSegments; i++)
        {
            var u = i / (float)radialSegments;
            var around = Around(u);
            for (var j = 0; j <= tubeSegments; j++)
            {
                var v = j / (float)tubeSegments;
                var (s, c) = MathF.SinCos(2f * MathF.PI * v);
                var normal = around * c + Vector3.UnitY * s;
                b.Add(around * radius + normal * tube, normal, new Vector2(u, v));
            }
        }
        b.Grid(0, radialSegments + 1, tubeSegments + 1);
        return b.Build("Torus");
    }

    /// <summary>A flat rectangle in the XZ plane facing +Y; the picture's top edge lies towards +Z.</summary>
    public static Mesh Plane(float width = 10f, float depth = 10f, int subdivisions = 1)
    {
        RequireSegments(subdivisions, 1, nameof(subdivisions));
        var b = new MeshBuilder();
        for (var r = 0; r <= subdivisions; r++)
        {
            var v = r / (float)subdivisions;
            for (var c = 0; c <= subdivisions; c++)
            {
                var u = c / (float)subdivisions;
                b.Add(new Vector3((u - 0.5f) * width, 0, (0.5f - v) * depth), Vector3.UnitY, new Vector2(u, v));
            }
        }
        b.Grid(0, subdivisions + 1, subdivisions + 1);
        return b.Build("Plane");
    }

    /// <summary>A capsule along Y; <paramref name="height"/> includes both round ends.</summary>
    public static Mesh Capsule(float radius = 0.5f, float height = 2f, int rings = 8, int slices = 24)
    {
        RequireSegments(rings, 1, nameof(rings));
        RequireSegments(slices, 3, nameof(slices));
        var b = new MeshBuilder();
        var straight = MathF.Max(0, height / 2 - radius);
        var rows = new (float R, float Y, float Nr, float Ny, float V)[2 * (rings + 1)];
        var total = MathF.Max(height, 2 * radius);
        for (var i = 0; i <= rings; i++)
        {
            var theta = MathF.PI / 2 * i / rings;
            var (s, c) = MathF.SinCos(theta);
            var top = straight + radius * c;
            rows[i] = (radius * s, top, s, c, (total / 2 - top) / total);
            var (s2, c2) = MathF.SinCos(MathF.PI / 2 + theta);
            var bottom = -straight + radius * c2;
            rows[rings + 1 + i] = (radius * s2, bottom, s2, c2, (total / 2 - bottom) / total);
        }
        Lathe(b, rows, slices);
        return b.Build("Capsule");
    }

    /// <summary>Outward direction in the XZ plane at a fraction of a turn; u = 0.5 faces -Z and u grows towards +X there.</summary>
    private static Vector3 Around(float u)
    {
        var (s, c) = MathF.SinCos(2f * MathF.PI * u - MathF.PI);
        return new Vector3(s, 0, -c);
    }

    /// <summary>Turns a profile (radius, height, normal in the radial plane, v) about +Y.</summary>
    private static void Lathe(MeshBuilder b, (float R, float Y, float Nr, float Ny, float V)[] rows, int slices)
    {
        var first = b.Count;
        foreach (var row in rows)
        {
            for (var j = 0; j <= slices; j++)
            {
                var u = j / (float)slices;
                var around = Around(u);
                b.Add(around * row.R + Vector3.UnitY * row.Y, around * row.Nr + Vector3.UnitY * row.Ny, new Vector2(u, row.V));
            }
        }
        b.Grid(first, rows.Length, slices + 1);
    }

    private static void Cap(MeshBuilder b, float radius, float y, float facing, int segments)
    {
        var normal = Vector3.UnitY * facing;
        var centre = b.Add(new Vector3(0, y, 0), normal, new Vector2(0.5f, 0.5f));
        var first = b.Count;
        for (var j = 0; j <= segments; j++)
        {
            var around = Around(j / (float)segments);
            b.Add(around * radius + new Vector3(0, y, 0), normal, new Vector2(0.5f + around.X * 0.5f, 0.5f - around.Z * 0.5f));
        }
        for (var j = 0; j < segments; j++)
        {
            b.Triangle(centre, first + j, first + j + 1);
        }
    }

    private static void BoxFace(MeshBuilder b, Vector3 normal, Vector3 right, Vector3 half)
    {
        var up = Vector3.Cross(right, normal);
        var centre = normal * half;
        var r = right * half;
        var u = up * half;
        var a = b.Add(centre - r + u, normal, new Vector2(0, 0));
        b.Add(centre + r + u, normal, new Vector2(1, 0));
        b.Add(centre - r - u, normal, new Vector2(0, 1));
        b.Add(centre + r - u, normal, new Vector2(1, 1));
        b.Quad(a, a + 1, a + 2, a + 3);
    }

    private static void RequireSegments(int value, int min, string name)
    {
        if (value < min)
        {
            throw new ArgumentOutOfRangeException(name, value, $"At least {min} needed.");
        }
    }
}
