using System.Numerics;

namespace Veyra.Platform.Rendering;

/// <summary>
/// Triangles in the game's frame (left-handed, y up): positions, normals, texture coordinates
/// and indices, split into sub-meshes, one per material slot, with colours per vertex where a mesh
/// is painted (they multiply its material's colour). A triangle faces the side its
/// winding's cross product, cross(b - a, c - a), points to. Meshes do not change once built, so
/// one instance is shared by every renderer that shows it.
/// </summary>
public sealed class Mesh
{
    private static readonly Lazy<Mesh>[,] Primitives = CreatePrimitiveTable();

    public Mesh(string name, Vector3[] positions, Vector3[] normals, Vector2[] uvs, int[] indices, SubMesh[]? subMeshes = null, Color[]? colors = null)
    {
        if (normals.Length != positions.Length || uvs.Length != positions.Length)
        {
            throw new ArgumentException($"mesh '{name}' needs one normal and one texture coordinate per position");
        }
        if (colors is not null && colors.Length != positions.Length)
        {
            throw new ArgumentException($"mesh '{name}' has {colors.Length} vertex colours for {positions.Length} positions");
        }
        if (indices.Length % 3 != 0)
        {
            throw new ArgumentException($"mesh '{name}' has {indices.Length} indices, not a whole number of triangles");
        }
        foreach (var index in indices)
        {
            if ((uint)index >= (uint)positions.Length)
            {
                throw new ArgumentException($"mesh '{name}' has index {index} past its {positions.Length} positions");
            }
        }
        Name = name;
        Positions = positions;
        Normals = normals;
        Uvs = uvs;
        Indices = indices;
        Colors = colors;
        SubMeshes = subMeshes ?? new[] { new SubMesh(0, indices.Length) };
        (BoundsMin, BoundsMax) = MeasureBox(positions);
        BoundsCenter = (BoundsMin + BoundsMax) * 0.5f;
        BoundsRadius = MeasureRadius(positions, BoundsCenter);
    }

    public string Name { get; }

    public Vector3[] Positions { get; }

    public Vector3[] Normals { get; }

    public Vector2[] Uvs { get; }

    public int[] Indices { get; }

    /// <summary>A colour per vertex, or null for an unpainted mesh (drawn as if every vertex were white).</summary>
    public Color[]? Colors { get; }

    public SubMesh[] SubMeshes { get; }

    public Vector3 BoundsMin { get; }

    public Vector3 BoundsMax { get; }

    public Vector3 BoundsCenter { get; }

    /// <summary>The radius of a sphere around <see cref="BoundsCenter"/> holding every position, for culling.</summary>
    public float BoundsRadius { get; }

    public int TriangleCount => Indices.Length / 3;

    /// <summary>How many levels of detail the built-in shapes have (0 is the finest).</summary>
    public const int PrimitiveLevelsOfDetail = PrimitiveMeshes.LevelsOfDetail;

    /// <summary>The shared mesh of a built-in shape at a level of detail, made on first use.</summary>
    public static Mesh Primitive(PrimitiveShape shape, int levelOfDetail = 0) =>
        Primitives[(int)shape, Math.Clamp(levelOfDetail, 0, PrimitiveLevelsOfDetail - 1)].Value;

    private static Lazy<Mesh>[,] CreatePrimitiveTable()
    {
        var shapes = Enum.GetValues<PrimitiveShape>();
        var table = new Lazy<Mesh>[shapes.Length, PrimitiveLevelsOfDetail];
        foreach (var shape in shapes)
        {
            var finest = new Lazy<Mesh>(() => PrimitiveMeshes.Build(shape, 0));
            for (var level = 0; level < PrimitiveLevelsOfDetail; level++)
            {
                var detail = level;
                table[(int)shape, level] = level == 0 || !PrimitiveMeshes.HasDetailLevels(shape)
                    ? finest
                    : new Lazy<Mesh>(() => PrimitiveMeshes.Build(shape, detail));
            }
        }
        return table;
    }

    private static (Vector3 Min, Vector3 Max) MeasureBox(Vector3[] positions)
    {
        if (positions.Length == 0)
        {
            return (Vector3.Zero, Vector3.Zero);
        }
        var min = positions[0];
        var max = positions[0];
        foreach (var p in positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        return (min, max);
    }

    private static float MeasureRadius(Vector3[] positions, Vector3 center)
    {
        var radiusSquared = 0f;
        foreach (var p in positions)
        {
            radiusSquared = MathF.Max(radiusSquared, Vector3.DistanceSquared(p, center));
        }
        return MathF.Sqrt(radiusSquared);
    }
}
