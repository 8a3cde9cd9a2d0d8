/*
 * Generates the built-in shapes from code. Build takes a shape and a level of detail, the
 * constructor turns the level into segment and ring counts, and a method for the shape feeds a
 * fresh MeshBuilder. Round shapes are made of rings of _segments + 1 consecutive vertices, which
 * Stitch joins into bands; AddCap closes flat ends. Corner order doesn't decide which way a
 * triangle faces, because MeshBuilder.AddTriangle turns it toward its vertices' normals and drops
 * it when it has no area, so the normals passed in must be right.
 */
using System.Numerics;

namespace Veyra.Platform.Rendering;

/// <summary>
/// Builds the meshes of the built-in shapes (see <see cref="PrimitiveShape"/> for their sizes).
/// Round shapes come in levels of detail: level 0 is the finest, each further level has about a
/// quarter of the triangles, for shapes that cover few pixels.
/// </summary>
internal sealed class PrimitiveMeshes
{
    public const int LevelsOfDetail = 3;

    /// <summary>
    /// Indexed by level, so it needs LevelsOfDetail entries. Ring counts must be even, as Capsule
    /// takes _rings / 2 for the equator. A sphere comes out at 528, 120 and 48 triangles.
    /// </summary>
    private static readonly (int Segments, int Rings)[] Detail = { (24, 12), (12, 6), (8, 4) };

    private readonly int _segments;
    private readonly int _rings;

    private PrimitiveMeshes(int levelOfDetail)
    {
        (_segments, _rings) = Detail[levelOfDetail];
    }

    /// <summary>True when the shape's levels of detail differ (flat shapes have one level).</summary>
    public static bool HasDetailLevels(PrimitiveShape shape) => shape is PrimitiveShape.Sphere or PrimitiveShape.Capsule or PrimitiveShape.Cylinder or PrimitiveShape.Cone;

    public static Mesh Build(PrimitiveShape shape, int levelOfDetail)
    {
        // This runs before the switch, so a level outside the table throws even for the flat
        // shapes, which ignore it.
        var builder = new PrimitiveMeshes(levelOfDetail);
        return shape switch
        {
            PrimitiveShape.Box => Box(),
            PrimitiveShape.Sphere => builder.Capsule(0.5f, 0f, "Sphere"),
            PrimitiveShape.Capsule => builder.Capsule(0.5f, 0.5f, "Capsule"),
            PrimitiveShape.Cylinder => builder.Cylinder(),
            PrimitiveShape.Plane => Plane(),
            PrimitiveShape.Cone => builder.Cone(),
            PrimitiveShape.Quad => Quad(),
            _ => throw new ArgumentOutOfRangeException(nameof(shape), shape, "unknown primitive"),
        };
    }

    private static Mesh Box()
    {
        var builder = new MeshBuilder();
        AddFace(builder, Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ);
        AddFace(builder, -Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY);
        AddFace(builder, Vector3.UnitY, Vector3.UnitZ, Vector3.UnitX);
        AddFace(builder, -Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ);
        AddFace(builder, Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY);
        AddFace(builder, -Vector3.UnitZ, Vector3.UnitY, Vector3.UnitX);
        return builder.Build("Box");
    }

    /// <summary>
    /// Adds one side of the unit cube; u and v must be unit axes at right angles to normal. Each
    /// side has its own four vertices, since sharing them would blend normals across the edges. For
    /// normal X, u Y and v Z, corner a is (0.5, -0.5, -0.5) and c is (0.5, 0.5, 0.5).
    /// </summary>
    private static void AddFace(MeshBuilder builder, Vector3 normal, Vector3 u, Vector3 v)
    {
        var center = normal * 0.5f;
        var a = builder.AddVertex(center - (u + v) * 0.5f, normal, new Vector2(0, 0));
        var b = builder.AddVertex(center + (u - v) * 0.5f, normal, new Vector2(1, 0));
        var c = builder.AddVertex(center + (u + v) * 0.5f, normal, new Vector2(1, 1));
        var d = builder.AddVertex(center + (v - u) * 0.5f, normal, new Vector2(0, 1));
        builder.AddTriangle(a, b, c);
        builder.AddTriangle(a, c, d);
    }

    /// <summary>A sphere of <paramref name="radius"/> whose halves sit <paramref name="halfSpan"/> above and below the middle.</summary>
    private Mesh Capsule(float radius, float halfSpan, string name)
    {
        var builder = new MeshBuilder();
        var ringStarts = new List<int>();
        // _rings from the top pole down; the equator is doubled so each half keeps its own offset.
        for (var ring = 0; ring <= _rings; ring++)
        {
            var theta = MathF.PI * ring / _rings;
            // For a capsule the equator gives two rings, upper first, and the band between them is
            // the straight side. With halfSpan 0.5 they lie at y 0.5 and -0.5, and the poles at 1
            // and -1. A sphere has halfSpan 0 and needs one equator ring.
            var offsets = ring == _rings / 2 && halfSpan > 0 ? new[] { halfSpan, -halfSpan } : new[] { theta < MathF.PI / 2 ? halfSpan : -halfSpan };
            foreach (var offset in offsets)
            {
                ringStarts.Add(builder.VertexCount);
                // The last vertex repeats the first one's position with u = 1, so the texture ends
                // at the seam instead of running backwards across the last segment.
                for (var segment = 0; segment <= _segments; segment++)
                {
                    var phi = 2 * MathF.PI * segment / _segments;
                    var normal = new Vector3(MathF.Sin(theta) * MathF.Cos(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Sin(phi));
                    builder.AddVertex(normal * radius + new Vector3(0, offset, 0), normal, new Vector2((float)segment / _segments, (float)ring / _rings));
                }
            }
        }
        for (var r = 0; r + 1 < ringStarts.Count; r++)
        {
            Stitch(builder, ringStarts[r], ringStarts[r + 1]);
        }
        return builder.Build(name);
    }

    /// <summary>
    /// Joins two rings, given by their first vertex indices, with two triangles per segment. With
    /// 24 segments, rings at 0 and 25 start with (0, 25, 26) and (0, 26, 1). Where one ring is a
    /// single point, as at a pole or the cone's apex, one triangle of each pair has no area and
    /// AddTriangle drops it.
    /// </summary>
    private void Stitch(MeshBuilder builder, int upper, int lower)
    {
        for (var segment = 0; segment < _segments; segment++)
        {
            builder.AddTriangle(upper + segment, lower + segment, lower + segment + 1);
            builder.AddTriangle(upper + segment, lower + segment + 1, upper + segment + 1);
        }
    }

    private Mesh Cylinder()
    {
        var builder = new MeshBuilder();
        var top = AddRing(builder, 1f, 0.5f, slope: 0f);
        var bottom = AddRing(builder, -1f, 0.5f, slope: 0f);
        Stitch(builder, top, bottom);
        // The caps get their own rim vertices because their normals point along the axis while the
        // side's point outward; this keeps the edge sharp.
        AddCap(builder, 1f, 0.5f, Vector3.UnitY);
        AddCap(builder, -1f, 0.5f, -Vector3.UnitY);
        return builder.Build("Cylinder");
    }

    private Mesh Cone()
    {
        var builder = new MeshBuilder();
        // The slope of the side normals: radius over height.
        const float slope = 0.5f;
        var apex = builder.VertexCount;
        // The apex is a whole ring of vertices at one point, as Stitch expects, each with the
        // normal of the middle of its segment. With 24 segments the first faces 7.5 degrees,
        // between base vertices at 0 and 15. A single shared apex could hold only one normal and
        // would shade the tip wrongly.
        for (var segment = 0; segment <= _segments; segment++)
        {
            var phi = 2 * MathF.PI * (segment + 0.5f) / _segments;
            builder.AddVertex(new Vector3(0, 0.5f, 0), new Vector3(MathF.Cos(phi), slope, MathF.Sin(phi)), new Vector2((float)segment / _segments, 1));
        }
        var baseRing = AddRing(builder, -0.5f, 0.5f, slope);
        Stitch(builder, apex, baseRing);
        AddCap(builder, -0.5f, 0.5f, -Vector3.UnitY);
        return builder.Build("Cone");
    }

    private int AddRing(MeshBuilder builder, float y, float radius, float slope)
    {
        var start = builder.VertexCount;
        for (var segment = 0; segment <= _segments; segment++)
        {
            var phi = 2 * MathF.PI * segment / _segments;
            var (sin, cos) = MathF.SinCos(phi);
            // A normal with a slope isn't of unit length here; AddVertex normalizes it.
            builder.AddVertex(new Vector3(cos * radius, y, sin * radius), new Vector3(cos, slope, sin), new Vector2((float)segment / _segments, y > 0 ? 1 : 0));
        }
        return start;
    }

    /// <summary>
    /// Closes an end with a fan around a centre vertex. The texture coordinates place the circle in
    /// the unit square, with the centre at (0.5, 0.5).
    /// </summary>
    private void AddCap(MeshBuilder builder, float y, float radius, Vector3 normal)
    {
        var center = builder.AddVertex(new Vector3(0, y, 0), normal, new Vector2(0.5f, 0.5f));
        var ring = builder.VertexCount;
        for (var segment = 0; segment <= _segments; segment++)
        {
            var (sin, cos) = MathF.SinCos(2 * MathF.PI * segment / _segments);
            builder.AddVertex(new Vector3(cos * radius, y, sin * radius), normal, new Vector2(0.5f + cos * 0.5f, 0.5f + sin * 0.5f));
        }
        for (var segment = 0; segment < _segments; segment++)
        {
            builder.AddTriangle(center, ring + segment, ring + segment + 1);
        }
    }

    private static Mesh Plane()
    {
        const int cells = 10;
        var builder = new MeshBuilder();
        for (var row = 0; row <= cells; row++)
        {
            for (var column = 0; column <= cells; column++)
            {
                // Dividing by 2f centres the grid on the origin, so 10 cells of one unit reach
                // from -5 to 5 in x and z.
                var position = new Vector3(column - cells / 2f, 0, row - cells / 2f);
                builder.AddVertex(position, Vector3.UnitY, new Vector2((float)column / cells, (float)row / cells));
            }
        }
        for (var row = 0; row < cells; row++)
        {
            for (var column = 0; column < cells; column++)
            {
                // Rows hold cells + 1 vertices, so c is the vertex one row on from a. Row 1,
                // column 2 gives a 13, b 14, c 24 and the opposite corner 25.
                var a = row * (cells + 1) + column;
                var b = a + 1;
                var c = a + cells + 1;
                builder.AddTriangle(a, b, c + 1);
                builder.AddTriangle(a, c + 1, c);
            }
        }
        return builder.Build("Plane");
    }

    private static Mesh Quad()
    {
        var builder = new MeshBuilder();
        // The quad faces -Z and v is 0 at its top edge, the same v direction that ObjMeshReader
        // produces by its flip.
        var normal = -Vector3.UnitZ;
        var a = builder.AddVertex(new Vector3(-0.5f, -0.5f, 0), normal, new Vector2(0, 1));
        var b = builder.AddVertex(new Vector3(0.5f, -0.5f, 0), normal, new Vector2(1, 1));
        var c = builder.AddVertex(new Vector3(0.5f, 0.5f, 0), normal, new Vector2(1, 0));
        var d = builder.AddVertex(new Vector3(-0.5f, 0.5f, 0), normal, new Vector2(0, 0));
        builder.AddTriangle(a, b, c);
        builder.AddTriangle(a, c, d);
        return builder.Build("Quad");
    }
}
