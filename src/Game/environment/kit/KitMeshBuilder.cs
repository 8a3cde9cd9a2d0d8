using System.Numerics;
using Veyra.Platform.Rendering;

namespace Larkspoke.Veyra;

/// <summary>
/// Builds a flat-shaded low-poly piece out of boxes, prisms, cylinders and lumpy blobs, each in a
/// colour role, and collects its collision boxes. Every face is turned away from the centre of the
/// shape it belongs to, so shapes need no care over winding. Shapes added while <see cref="Detail"/>
/// is on (window frames, trim, hoops) and the finer half of smooth blobs are left out of the coarse
/// mesh drawn from afar.
/// </summary>
public sealed class KitMeshBuilder
{
    private readonly List<(Vector3 A, Vector3 B, Vector3 C, FaceLevel Level)>[] _faces;
    private readonly List<KitCollider> _colliders = new();
    private bool _coarseOnly;

    private enum FaceLevel
    {
        Both,
        FineOnly,
        CoarseOnly,
    }

    public KitMeshBuilder()
    {
        _faces = new List<(Vector3, Vector3, Vector3, FaceLevel)>[Enum.GetValues<KitColor>().Length];
        for (var i = 0; i < _faces.Length; i++)
        {
            _faces[i] = new List<(Vector3, Vector3, Vector3, FaceLevel)>();
        }
    }

    /// <summary>While on, shapes are fine detail: drawn up close, left out of the coarse mesh.</summary>
    public bool Detail { get; set; }

    private FaceLevel Level => _coarseOnly ? FaceLevel.CoarseOnly : Detail ? FaceLevel.FineOnly : FaceLevel.Both;

    /// <summary>A triangle turned to face away from <paramref name="inside"/>.</summary>
    public void Face(KitColor color, Vector3 a, Vector3 b, Vector3 c, Vector3 inside)
    {
        var normal = Vector3.Cross(b - a, c - a);
        if (normal.LengthSquared() < 1e-12f)
        {
            return;
        }
        var outward = (a + b + c) / 3f - inside;
        _faces[(int)color].Add(Vector3.Dot(normal, outward) >= 0 ? (a, b, c, Level) : (a, c, b, Level));
    }

    /// <summary>A quad (a b c d round its edge) turned to face away from <paramref name="inside"/>.</summary>
    public void Quad(KitColor color, Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 inside)
    {
        Face(color, a, b, c, inside);
        Face(color, a, c, d, inside);
    }

    /// <summary>A box of <paramref name="size"/> round <paramref name="center"/>, turned <paramref name="yaw"/> degrees about y.</summary>
    public void Box(KitColor color, Vector3 center, Vector3 size, float yaw = 0f)
    {
        var turn = Matrix4x4.CreateRotationY(yaw * MathF.PI / 180f);
        var h = size * 0.5f;
        Span<Vector3> p = stackalloc Vector3[8];
        for (var i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? -h.X : h.X, (i & 2) == 0 ? -h.Y : h.Y, (i & 4) == 0 ? -h.Z : h.Z);
            p[i] = center + Vector3.Transform(corner, turn);
        }
        Quad(color, p[0], p[1], p[3], p[2], center);
        Quad(color, p[4], p[5], p[7], p[6], center);
        // A box standing on the ground never shows its underside.
        if (center.Y - h.Y > 0.001f)
        {
            Quad(color, p[0], p[1], p[5], p[4], center);
        }
        Quad(color, p[2], p[3], p[7], p[6], center);
        Quad(color, p[0], p[2], p[6], p[4], center);
        Quad(color, p[1], p[3], p[7], p[5], center);
    }

    /// <summary>A gable roof: a prism on a <paramref name="width"/> by <paramref name="depth"/> base at <paramref name="baseCenter"/>, its ridge along x.</summary>
    public void GableRoof(KitColor roof, KitColor gable, Vector3 baseCenter, float width, float depth, float height, float overhang)
    {
        var x = width * 0.5f + overhang;
        var z = depth * 0.5f + overhang;
        var top = baseCenter + new Vector3(0, height, 0);
        var inside = baseCenter + new Vector3(0, height * 0.3f, 0);
        var ridgeLeft = top + new Vector3(-x, 0, 0);
        var ridgeRight = top + new Vector3(x, 0, 0);
        var droop = new Vector3(0, -overhang * height / MathF.Max(z, 0.01f), 0);
        Vector3 Eave(float sx, float sz) => baseCenter + new Vector3(sx * x, 0, sz * z) + droop;
        // The slopes as slabs a little thick, so the roof reads from below as well as above.
        Quad(roof, Eave(-1, 1), Eave(1, 1), ridgeRight, ridgeLeft, inside);
        Quad(roof, Eave(-1, -1), Eave(1, -1), ridgeRight, ridgeLeft, inside);
        var under = new Vector3(0, -0.12f, 0);
        Quad(roof, Eave(-1, 1) + under, Eave(1, 1) + under, Eave(1, 1), Eave(-1, 1), inside);
        Quad(roof, Eave(-1, -1) + under, Eave(1, -1) + under, Eave(1, -1), Eave(-1, -1), inside);
        var wall = new Vector3(width * 0.5f, 0, depth * 0.5f);
        var gableTop = top with { Y = top.Y - overhang * height / MathF.Max(z, 0.01f) * 0.2f };
        Face(gable, baseCenter + new Vector3(-wall.X, 0, -wall.Z), baseCenter + new Vector3(-wall.X, 0, wall.Z), gableTop with { X = baseCenter.X - wall.X }, baseCenter);
        Face(gable, baseCenter + new Vector3(wall.X, 0, -wall.Z), baseCenter + new Vector3(wall.X, 0, wall.Z), gableTop with { X = baseCenter.X + wall.X }, baseCenter);
        Face(roof, Eave(-1, -1), Eave(-1, 1), ridgeLeft, baseCenter + new Vector3(x * 2, 0, 0));
        Face(roof, Eave(1, -1), Eave(1, 1), ridgeRight, baseCenter - new Vector3(x * 2, 0, 0));
    }

    /// <summary>A cylinder (or a cone when <paramref name="topRadius"/> is 0) standing on <paramref name="baseCenter"/>.</summary>
    public void Cylinder(KitColor color, Vector3 baseCenter, float bottomRadius, float topRadius, float height, int sides, float turn = 0f)
    {
        var inside = baseCenter + new Vector3(0, height * 0.5f, 0);
        var top = baseCenter + new Vector3(0, height, 0);
        for (var i = 0; i < sides; i++)
        {
            var a0 = turn + i * MathF.Tau / sides;
            var a1 = turn + (i + 1) * MathF.Tau / sides;
            var d0 = new Vector3(MathF.Cos(a0), 0, MathF.Sin(a0));
            var d1 = new Vector3(MathF.Cos(a1), 0, MathF.Sin(a1));
            var b0 = baseCenter + d0 * bottomRadius;
            var b1 = baseCenter + d1 * bottomRadius;
            if (topRadius > 0)
            {
                Quad(color, b0, b1, top + d1 * topRadius, top + d0 * topRadius, inside);
                Face(color, top, top + d0 * topRadius, top + d1 * topRadius, inside);
            }
            else
            {
                Face(color, b0, b1, top, inside);
            }
            Face(color, baseCenter, b0, b1, inside);
        }
    }

    /// <summary>
    /// A lumpy rounded shape (foliage, boulders): an icosahedron, once subdivided when <paramref name="smooth"/>,
    /// its corners pushed in and out by up to <paramref name="lumpiness"/> of the radius.
    /// </summary>
    public void Blob(KitColor color, Vector3 center, Vector3 radii, Random random, float lumpiness, bool smooth = false)
    {
        if (!smooth)
        {
            AddBlob(color, center, radii, random, lumpiness, subdivided: false);
            return;
        }
        // From afar a smooth blob is drawn as its coarse twin.
        var detail = Detail;
        Detail = true;
        AddBlob(color, center, radii, random, lumpiness, subdivided: true);
        Detail = detail;
        _coarseOnly = true;
        AddBlob(color, center, radii, random, lumpiness, subdivided: false);
        _coarseOnly = false;
    }

    private void AddBlob(KitColor color, Vector3 center, Vector3 radii, Random random, float lumpiness, bool subdivided)
    {
        var (points, triangles) = Icosahedron(subdivided);
        var placed = new Vector3[points.Count];
        for (var i = 0; i < points.Count; i++)
        {
            var lump = 1f + ((float)random.NextDouble() * 2f - 1f) * lumpiness;
            placed[i] = center + points[i] * radii * lump;
        }
        foreach (var (a, b, c) in triangles)
        {
            Face(color, placed[a], placed[b], placed[c], center);
        }
    }

    /// <summary>Adds a collision box (in the piece's space).</summary>
    public void Collider(Vector3 center, Vector3 size, KitNavigation navigation = KitNavigation.Obstacle, float yaw = 0f) =>
        _colliders.Add(new KitCollider(center, size, yaw, navigation));

    /// <summary>A visible box with a matching collision box.</summary>
    public void SolidBox(KitColor color, Vector3 center, Vector3 size, KitNavigation navigation = KitNavigation.Obstacle, float yaw = 0f)
    {
        Box(color, center, size, yaw);
        Collider(center, size, navigation, yaw);
    }

    /// <summary>
    /// The piece in <paramref name="palette"/>'s colours: one painted sub-mesh (colours per vertex, so the
    /// whole piece is one draw) and a sub-mesh of its own for each role that needs its own material
    /// (see-through water, glowing lamps); the coarse mesh has the same sub-meshes, some maybe empty.
    /// </summary>
    public KitModel Build(string name, ScenePalette palette, float cullDistance = 0f)
    {
        var separate = new List<KitColor>();
        var hasLevels = false;
        for (var color = 0; color < _faces.Length; color++)
        {
            if (_faces[color].Count > 0 && !palette.IsPainted((KitColor)color))
            {
                separate.Add((KitColor)color);
            }
            foreach (var face in _faces[color])
            {
                hasLevels |= face.Level != FaceLevel.Both;
            }
        }
        var materials = new Material[separate.Count + 1];
        materials[0] = palette.Painted;
        for (var i = 0; i < separate.Count; i++)
        {
            materials[i + 1] = palette.MaterialFor(separate[i]);
        }
        var fine = BuildMesh(name, palette, separate, FaceLevel.CoarseOnly);
        var coarse = hasLevels ? BuildMesh(name + " (far)", palette, separate, FaceLevel.FineOnly) : null;
        return new KitModel(fine, coarse, materials, _colliders.ToArray(), cullDistance);
    }

    /// <summary>A mesh of every face but those of <paramref name="leftOut"/>: the painted roles first, then one sub-mesh per separate role.</summary>
    private Mesh BuildMesh(string name, ScenePalette palette, List<KitColor> separate, FaceLevel leftOut)
    {
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var colors = new List<Color>();
        var indices = new List<int>();
        var subMeshes = new SubMesh[separate.Count + 1];
        // Corners of one flat face share their vertex (same place, normal and colour); other faces get their own.
        var shared = new Dictionary<(Vector3, Vector3, Color), int>();
        for (var color = 0; color < _faces.Length; color++)
        {
            if (palette.IsPainted((KitColor)color))
            {
                AddFaces((KitColor)color, palette.ColorOf((KitColor)color));
            }
        }
        subMeshes[0] = new SubMesh(0, indices.Count);
        for (var i = 0; i < separate.Count; i++)
        {
            var start = indices.Count;
            AddFaces(separate[i], Color.White);
            subMeshes[i + 1] = new SubMesh(start, indices.Count - start);
        }
        return new Mesh(name, positions.ToArray(), normals.ToArray(), new Vector2[positions.Count], indices.ToArray(), subMeshes, colors.ToArray());

        void AddFaces(KitColor role, Color paint)
        {
            foreach (var (a, b, c, level) in _faces[(int)role])
            {
                if (level == leftOut)
                {
                    continue;
                }
                var normal = Vector3.Normalize(Vector3.Cross(b - a, c - a));
                indices.Add(Corner(a, normal, paint));
                indices.Add(Corner(b, normal, paint));
                indices.Add(Corner(c, normal, paint));
            }
        }

        int Corner(Vector3 position, Vector3 normal, Color paint)
        {
            if (!shared.TryGetValue((position, normal, paint), out var index))
            {
                index = positions.Count;
                positions.Add(position);
                normals.Add(normal);
                colors.Add(paint);
                shared[(position, normal, paint)] = index;
            }
            return index;
        }
    }

    private static readonly Lazy<(List<Vector3>, List<(int, int, int)>)> Coarse = new(() => MakeIcosahedron(false));
    private static readonly Lazy<(List<Vector3>, List<(int, int, int)>)> Fine = new(() => MakeIcosahedron(true));

    private static (List<Vector3> Points, List<(int, int, int)> Triangles) Icosahedron(bool subdivided) => subdivided ? Fine.Value : Coarse.Value;

    private static (List<Vector3>, List<(int, int, int)>) MakeIcosahedron(bool subdivide)
    {
        var t = (1f + MathF.Sqrt(5f)) / 2f;
        var points = new List<Vector3>
        {
            new(-1, t, 0), new(1, t, 0), new(-1, -t, 0), new(1, -t, 0),
            new(0, -1, t), new(0, 1, t), new(0, -1, -t), new(0, 1, -t),
            new(t, 0, -1), new(t, 0, 1), new(-t, 0, -1), new(-t, 0, 1),
        };
        for (var i = 0; i < points.Count; i++)
        {
            points[i] = Vector3.Normalize(points[i]);
        }
        var triangles = new List<(int, int, int)>
        {
            (0, 11, 5), (0, 5, 1), (0, 1, 7), (0, 7, 10), (0, 10, 11), (1, 5, 9), (5, 11, 4), (11, 10, 2), (10, 7, 6), (7, 1, 8),
            (3, 9, 4), (3, 4, 2), (3, 2, 6), (3, 6, 8), (3, 8, 9), (4, 9, 5), (2, 4, 11), (6, 2, 10), (8, 6, 7), (9, 8, 1),
        };
        if (!subdivide)
        {
            return (points, triangles);
        }
        var middles = new Dictionary<(int, int), int>();
        int Middle(int a, int b)
        {
            var key = a < b ? (a, b) : (b, a);
            if (!middles.TryGetValue(key, out var index))
            {
                index = points.Count;
                points.Add(Vector3.Normalize(points[a] + points[b]));
                middles[key] = index;
            }
            return index;
        }
        var finer = new List<(int, int, int)>();
        foreach (var (a, b, c) in triangles)
        {
            int ab = Middle(a, b), bc = Middle(b, c), ca = Middle(c, a);
            finer.Add((a, ab, ca));
            finer.Add((b, bc, ab));
            finer.Add((c, ca, bc));
            finer.Add((ab, bc, ca));
        }
        return (points, finer);
    }
}
