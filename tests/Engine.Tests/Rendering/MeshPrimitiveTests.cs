/*
 * Checks the geometry of the built-in mesh shapes: winding, normals, texture coordinates and size.
 * One theory runs the same rules over each name in Shapes, which Make turns into a mesh; the
 * remaining tests look at one shape each. The last test edits vertices in place, then recalculates
 * the normals and marks the mesh changed.
 */
using System.Numerics;
using Swish.Engine;

namespace Swish.Engine.Tests.Rendering;

public sealed class MeshPrimitiveTests
{
    public static TheoryData<string> Shapes => new() { "Sphere", "Box", "Cylinder", "Torus", "Plane", "Capsule" };

    /// <summary>
    /// Capsule falls to the default arm, as would a name with no arm of its own, so a shape added
    /// to Shapes needs an arm here too.
    /// </summary>
    private static Mesh Make(string shape) => shape switch
    {
        "Sphere" => Mesh.Sphere(0.5f, 12, 20),
        "Box" => Mesh.Box(new Vector3(1, 2, 3)),
        "Cylinder" => Mesh.Cylinder(0.5f, 2f, 16),
        "Torus" => Mesh.Torus(1f, 0.2f, 24, 10),
        "Plane" => Mesh.Plane(4, 6, 3),
        _ => Mesh.Capsule(0.4f, 2f, 6, 16),
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Triangles_wind_clockwise_from_the_front_and_carry_unit_normals_and_uvs(string shape)
    {
        var mesh = Make(shape);

        Assert.Equal(MeshTopology.Triangles, mesh.Topology);
        Assert.Equal(0, mesh.Indices.Length % 3);
        Assert.NotNull(mesh.Normals);
        Assert.NotNull(mesh.Uvs);
        Assert.Equal(mesh.VertexCount, mesh.Normals!.Length);
        Assert.Equal(mesh.VertexCount, mesh.Uvs!.Length);
        foreach (var n in mesh.Normals)
        {
            Assert.InRange(n.Length(), 0.999f, 1.001f);
        }
        foreach (var uv in mesh.Uvs)
        {
            Assert.InRange(uv.X, 0f, 1f);
            Assert.InRange(uv.Y, 0f, 1f);
        }
        for (var i = 0; i < mesh.Indices.Length; i += 3)
        {
            var a = mesh.Vertices[mesh.Indices[i]];
            var b = mesh.Vertices[mesh.Indices[i + 1]];
            var c = mesh.Vertices[mesh.Indices[i + 2]];
            // For a = (0,0,0), b = (0,1,0), c = (1,0,0) the cross product is (0,0,-1): seen from
            // -Z with X to the right, those corners run clockwise. The product must point the same
            // way as the summed corner normals. A triangle without area gives zero and fails.
            var face = Vector3.Cross(b - a, c - a);
            var normal = mesh.Normals[mesh.Indices[i]] + mesh.Normals[mesh.Indices[i + 1]] + mesh.Normals[mesh.Indices[i + 2]];
            Assert.True(Vector3.Dot(face, normal) > 0, $"{shape} triangle {i / 3} faces inwards");
        }
    }

    [Fact]
    public void Sphere_vertices_lie_on_the_radius_and_the_picture_centre_faces_minus_z()
    {
        var mesh = Mesh.Sphere(0.75f, 8, 16);

        foreach (var v in mesh.Vertices)
        {
            Assert.InRange(v.Length(), 0.7499f, 0.7501f);
        }
        // The 16 columns put u = 0.5 on column 8, and the 8 rows put v = 0.5 on row 4, so a vertex
        // lies exactly at the picture's centre. The next column has u = 9/16 = 0.5625.
        var front = Array.FindIndex(mesh.Uvs!, uv => MathF.Abs(uv.X - 0.5f) < 1e-5f && MathF.Abs(uv.Y - 0.5f) < 1e-5f);
        Assert.True(front >= 0);
        Assert.True(Vector3.Distance(new Vector3(0, 0, -0.75f), mesh.Vertices[front]) < 1e-4f);
        // u grows towards +X on the front, so a picture is not mirrored.
        var right = Array.FindIndex(mesh.Uvs!, uv => MathF.Abs(uv.X - 0.5625f) < 1e-5f && MathF.Abs(uv.Y - 0.5f) < 1e-5f);
        Assert.True(mesh.Vertices[right].X > 0.1f);
        Assert.True(mesh.Vertices[mesh.Uvs!.ToList().FindIndex(uv => uv.Y == 0f)].Y > 0.74f, "v = 0 is the top pole");
    }

    [Fact]
    public void Torus_lies_flat_in_the_xz_plane_between_its_inner_and_outer_radius()
    {
        var mesh = Mesh.Torus(1f, 0.2f);

        foreach (var v in mesh.Vertices)
        {
            Assert.InRange(MathF.Abs(v.Y), 0f, 0.2001f);
            // Ring radius 1 with tube radius 0.2 gives distances from 0.8 to 1.2 around the Y
            // axis.
            Assert.InRange(new Vector2(v.X, v.Z).Length(), 0.7999f, 1.2001f);
        }
    }

    [Fact]
    public void Recalculated_normals_of_an_edited_dynamic_mesh_follow_the_new_shape()
    {
        var mesh = Mesh.Plane(2, 2, 1);
        var version = mesh.Version;
        for (var i = 0; i < mesh.VertexCount; i++)
        {
            var v = mesh.Vertices[i];
            // Moves the flat plane's Z into Y, which stands it upright in the XY plane; its
            // normals must then lie along Z, with either sign accepted.
            mesh.Vertices[i] = new Vector3(v.X, v.Z, 0);
        }
        mesh.RecalculateNormals();
        mesh.MarkChanged();

        Assert.True(mesh.Version > version);
        foreach (var n in mesh.Normals!)
        {
            Assert.InRange(MathF.Abs(n.Z), 0.999f, 1.001f);
        }
    }
}
