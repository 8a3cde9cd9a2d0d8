/*
 * Checks mesh data from two sources: the built-in primitives and the reader for OBJ text. Both
 * must keep the same rule, that the cross product of a triangle's edges points the same way as its
 * normals. The OBJ tests also cover the change of axes, material slots, error positions and
 * normals the file leaves out.
 */
using Veyra.Platform.Content;
using Veyra.Platform.Rendering;

namespace Veyra.Platform.Tests.Rendering;

public class MeshTests
{
    /// <summary>
    /// Taken from the enum itself, so a shape added there is tested without a change here.
    /// </summary>
    public static TheoryData<PrimitiveShape> Shapes => new(Enum.GetValues<PrimitiveShape>());

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Every_triangle_of_a_primitive_faces_outward_along_its_normals(PrimitiveShape shape)
    {
        var mesh = Mesh.Primitive(shape);

        Assert.True(mesh.TriangleCount > 0);
        for (var t = 0; t < mesh.Indices.Length; t += 3)
        {
            int a = mesh.Indices[t], b = mesh.Indices[t + 1], c = mesh.Indices[t + 2];
            // The cross product follows the order of the corners, so swapping two of them turns it
            // round. A triangle without area gives zero and fails the strict comparison as well.
            var face = Vector3.Cross(mesh.Positions[b] - mesh.Positions[a], mesh.Positions[c] - mesh.Positions[a]);
            var centroid = (mesh.Positions[a] + mesh.Positions[b] + mesh.Positions[c]) / 3;
            Assert.True(Vector3.Dot(face, mesh.Normals[a] + mesh.Normals[b] + mesh.Normals[c]) > 0, $"{shape} triangle {t / 3} faces against its normals");
            // Flat shapes are left out because their centroids lie in the same plane as the
            // centre, which makes the product below zero in size whichever way they face.
            if (shape is not (PrimitiveShape.Plane or PrimitiveShape.Quad))
            {
                Assert.True(Vector3.Dot(face, centroid - mesh.BoundsCenter) > 0, $"{shape} triangle {t / 3} faces inward");
            }
        }
    }

    [Theory]
    [InlineData(PrimitiveShape.Box, 1f, 1f)]
    [InlineData(PrimitiveShape.Sphere, 1f, 1f)]
    [InlineData(PrimitiveShape.Capsule, 2f, 1f)]
    [InlineData(PrimitiveShape.Cylinder, 2f, 1f)]
    [InlineData(PrimitiveShape.Cone, 1f, 1f)]
    [InlineData(PrimitiveShape.Plane, 0f, 10f)]
    public void Primitives_have_the_sizes_level_builders_count_on(PrimitiveShape shape, float height, float width)
    {
        var mesh = Mesh.Primitive(shape);
        var size = mesh.BoundsMax - mesh.BoundsMin;

        Assert.Equal(height, size.Y, 3);
        Assert.Equal(width, size.X, 3);
        // Centred on the origin, so a capsule of height 2 reaches from y = -1 to 1.
        Assert.True(Vector3.Distance(Vector3.Zero, mesh.BoundsCenter) < 1e-3f);
    }

    [Fact]
    public void An_obj_file_reads_into_the_games_frame_with_one_slot_per_material_and_fanned_polygons()
    {
        const string obj = """
            # a square on z = 1 facing the viewer (+z in the file), then a triangle in a second material
            v 0 0 1
            v 1 0 1
            v 1 1 1
            v 0 1 1
            vn 0 0 1
            usemtl Wood
            f 1//1 2//1 3//1 4//1
            usemtl Metal
            f -4//1 -3//1 -2//1
            """;

        var mesh = ObjMeshReader.Parse(new StringReader(obj), "Meshes/Sign.obj");

        // The four-cornered face is fanned into two triangles, 6 indices from 0, and the second
        // material's triangle takes 3 from index 6. That triangle uses negative indices, which
        // count back from the latest vertex: with four read, -4 is the first and -2 the third.
        Assert.Equal(new[] { new SubMesh(0, 6), new SubMesh(6, 3) }, mesh.SubMeshes);
        Assert.Equal(-1f, mesh.Positions[0].Z);
        Assert.Equal(-Vector3.UnitZ, mesh.Normals[0]);
        // Negating z mirrors the mesh and would turn its faces round, so the corner order has to
        // change along with it.
        var face = Vector3.Cross(mesh.Positions[mesh.Indices[1]] - mesh.Positions[mesh.Indices[0]], mesh.Positions[mesh.Indices[2]] - mesh.Positions[mesh.Indices[0]]);
        Assert.True(Vector3.Dot(face, mesh.Normals[0]) > 0, "the z flip keeps faces turned towards their normals");
    }

    [Theory]
    [InlineData("v 0 0 0\nv 1 0 0\nf 1 2 3\n", "Meshes/Bad.obj:3")]
    [InlineData("v 0 0 zero\n", "Meshes/Bad.obj:1")]
    [InlineData("v 0 0 0\nv 1 0 0\nv 0 1 0\nf 1 2\n", "Meshes/Bad.obj:4")]
    [InlineData("v 0 0 0\n", "no faces")]
    public void A_broken_obj_file_is_reported_with_its_name_and_line(string obj, string expected)
    {
        var error = Assert.Throws<ContentException>(() => ObjMeshReader.Parse(new StringReader(obj), "Meshes/Bad.obj"));

        Assert.Contains(expected, error.Message);
    }

    [Fact]
    public void Faces_without_normals_get_normals_from_their_triangles()
    {
        var mesh = ObjMeshReader.Parse(new StringReader("v 0 0 0\nv 1 0 0\nv 0 0 1\nf 1 3 2\n"), "Floor.obj");

        // The triangle lies flat at y = 0, so its normal must run along y; the sign is left open
        // here.
        Assert.All(mesh.Normals, normal => Assert.True(MathF.Abs(normal.Y) > 0.99f, $"normal {normal}"));
    }
}
