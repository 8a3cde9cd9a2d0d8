using System.Numerics;

namespace Veyra.Platform.Rendering;

/// <summary>Builds the meshes of the built-in shapes (see <see cref="PrimitiveShape"/> for their sizes).</summary>
internal static class PrimitiveMeshes
{
    private const int Segments = 24;
    private const int Rings = 12;

    public static Mesh Build(PrimitiveShape shape) => shape switch
    {
        PrimitiveShape.Box => Box(),
        PrimitiveShape.Sphere => Capsule(0.5f, 0f, "Sphere"),
        PrimitiveShape.Capsule => Capsule(0.5f, 0.5f, "Capsule"),
        PrimitiveShape.Cylinder => Cylinder(),
        PrimitiveShape.Plane => Plane(),
        PrimitiveShape.Cone => Cone(),
        PrimitiveShape.Quad => Quad(),
        _ => throw new ArgumentOutOfRangeException(nameof(shape), shape, "unknown primitive"),
    };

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
    private static Mesh Capsule(float radius, float halfSpan, string name)
    {
        var builder = new MeshBuilder();
        var ringStarts = new List<int>();
        // Rings from the top pole down; the equator is doubled so each half keeps its own offset.
        for (var ring = 0; ring <= Rings; ring++)
        {
            var theta = MathF.PI * ring / Rings;
            var offsets = ring == Rings / 2 && halfSpan > 0 ? new[] { halfSpan, -halfSpan } : new[] { theta < MathF.PI / 2 ? halfSpan : -halfSpan };
            foreach (var offset in offsets)
            {
                ringStarts.Add(builder.VertexCount);
                for (var segment = 0; segment <= Segments; segment++)
                {
                    var phi = 2 * MathF.PI * segment / Segments;
                    var normal = new Vector3(MathF.Sin(theta) * MathF.Cos(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Sin(phi));
                    builder.AddVertex(normal * radius + new Vector3(0, offset, 0), normal, new Vector2((float)segment / Segments, (float)ring / Rings));
                }
            }
        }
        for (var r = 0; r + 1 < ringStarts.Count; r++)
        {
            Stitch(builder, ringStarts[r], ringStarts[r + 1]);
        }
        return builder.Build(name);
    }

    private static void Stitch(MeshBuilder builder, int upper, int lower)
    {
        for (var segment = 0; segment < Segments; segment++)
        {
            builder.AddTriangle(upper + segment, lower + segment, lower + segment + 1);
            builder.AddTriangle(upper + segment, lower + segment + 1, upper + segment + 1);
        }
    }

    private static Mesh Cylinder()
    {
        var builder = new MeshBuilder();
        var top = AddRing(builder, 1f, 0.5f, slope: 0f);
        var bottom = AddRing(builder, -1f, 0.5f, slope: 0f);
        Stitch(builder, top, bottom);
        AddCap(builder, 1f, 0.5f, Vector3.UnitY);
        AddCap(builder, -1f, 0.5f, -Vector3.UnitY);
        return builder.Build("Cylinder");
    }

    private static Mesh Cone()
    {
        var builder = new MeshBuilder();
        // The slope of the side normals: radius over height.
        const float slope = 0.5f;
        var apex = builder.VertexCount;
        for (var segment = 0; segment <= Segments; segment++)
        {
            var phi = 2 * MathF.PI * (segment + 0.5f) / Segments;
            builder.AddVertex(new Vector3(0, 0.5f, 0), new Vector3(MathF.Cos(phi), slope, MathF.Sin(phi)), new Vector2((float)segment / Segments, 1));
        }
        var baseRing = AddRing(builder, -0.5f, 0.5f, slope);
        Stitch(builder, apex, baseRing);
        AddCap(builder, -0.5f, 0.5f, -Vector3.UnitY);
        return builder.Build("Cone");
    }

    private static int AddRing(MeshBuilder builder, float y, float radius, float slope)
    {
        var start = builder.VertexCount;
        for (var segment = 0; segment <= Segments; segment++)
        {
            var phi = 2 * MathF.PI * segment / Segments;
            var (sin, cos) = MathF.SinCos(phi);
            builder.AddVertex(new Vector3(cos * radius, y, sin * radius), new Vector3(cos, slope, sin), new Vector2((float)segment / Segments, y > 0 ? 1 : 0));
        }
        return start;
    }

    private static void AddCap(MeshBuilder builder, float y, float radius, Vector3 normal)
    {
        var center = builder.AddVertex(new Vector3(0, y, 0), normal, new Vector2(0.5f, 0.5f));
        var ring = builder.VertexCount;
        for (var segment = 0; segment <= Segments; segment++)
        {
            var (sin, cos) = MathF.SinCos(2 * MathF.PI * segment / Segments);
            builder.AddVertex(new Vector3(cos * radius, y, sin * radius), normal, new Vector2(0.5f + cos * 0.5f, 0.5f + sin * 0.5f));
        }
        for (var segment = 0; segment < Segments; segment++)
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
                var position = new Vector3(column - cells / 2f, 0, row - cells / 2f);
                builder.AddVertex(position, Vector3.UnitY, new Vector2((float)column / cells, (float)row / cells));
            }
        }
        for (var row = 0; row < cells; row++)
        {
            for (var column = 0; column < cells; column++)
            {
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
