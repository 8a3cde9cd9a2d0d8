using System.Numerics;
using Veyra.Platform.Physics;
using Veyra.Platform.Rendering;
using Veyra.Platform.Scenes;

namespace Larkspoke.Veyra;

/// <summary>
/// Rolling ground from a seed: a height field centred on its object, flat round the middle where
/// the level is played and rising into hills towards its edges, with its collider on "Terrain" (so
/// navigation bakes on it). Painted by height and slope: sand by the water, grass, dry grass higher
/// up, rock where it is steep, snow on the tops. Drawn in chunks, so the renderer culls what is out of view.
/// </summary>
public sealed class TerrainGround : Component
{
    /// <summary>Cells along x and z.</summary>
    public int cells = 64;

    public float cellSize = 3f;

    public int seed = 1;

    /// <summary>How high the hills reach at the edges, and how much the middle rolls.</summary>
    public float hillHeight = 18f;

    public float rolling = 1.2f;

    /// <summary>The flat middle's radius; beyond it the ground rises over <see cref="riseDistance"/>.</summary>
    public float flatRadius = 40f;

    public float riseDistance = 50f;

    /// <summary>Ground below this height is painted as sand (the water's edge).</summary>
    public float shoreHeight = -0.4f;

    /// <summary>Ground above this height wears snow.</summary>
    public float snowHeight = 16f;

    public float featureSize = 36f;

    /// <summary>A hollow pressed into the ground (for a pond): its middle (x, z, from the object), radius and depth.</summary>
    public Vector2 hollowCenter;

    public float hollowRadius;

    public float hollowDepth = 2f;

    public ScenePalette? palette;

    private const int ChunkCells = 32;

    private HeightField? _field;

    /// <summary>The ground's height under a world point (x, z), held to the edge outside it; 0 when it cannot be built.</summary>
    public float HeightAt(float x, float z)
    {
        // Pieces placed on the ground may ask before the ground itself is created: the heights depend only on the fields.
        _field ??= BuildField();
        if (_field is null)
        {
            return 0f;
        }
        var local = Transform.InverseTransformPoint(new Vector3(x, 0, z)) + Half;
        var column = Math.Clamp(local.X / cellSize, 0, cells - 1e-3f);
        var row = Math.Clamp(local.Z / cellSize, 0, cells - 1e-3f);
        var c = (int)column;
        var r = (int)row;
        var fx = column - c;
        var fz = row - r;
        // The same split of each cell as the triangles (a c b, b c d).
        float h;
        if (fx + fz <= 1f)
        {
            h = _field[c, r] + (_field[c + 1, r] - _field[c, r]) * fx + (_field[c, r + 1] - _field[c, r]) * fz;
        }
        else
        {
            h = _field[c + 1, r + 1] + (_field[c, r + 1] - _field[c + 1, r + 1]) * (1 - fx) + (_field[c + 1, r] - _field[c + 1, r + 1]) * (1 - fz);
        }
        return Transform.TransformPoint(new Vector3(0, h, 0)).Y;
    }

    private HeightField? BuildField() =>
        cells < 1 || cellSize <= 0 ? null : new HeightField(cells + 1, cells + 1, cellSize, BuildHeights());

    private Vector3 Half => new(cells * cellSize * 0.5f, 0, cells * cellSize * 0.5f);

    /// <summary>The heights the ground is built from, row by row ((cells + 1) squared).</summary>
    public float[] BuildHeights()
    {
        var noise = new TerrainNoise(seed);
        var samples = cells + 1;
        var heights = new float[samples * samples];
        var half = cells * cellSize * 0.5f;
        for (var row = 0; row < samples; row++)
        {
            for (var column = 0; column < samples; column++)
            {
                var x = column * cellSize - half;
                var z = row * cellSize - half;
                var fromMiddle = MathF.Sqrt(x * x + z * z);
                var rise = Math.Clamp((fromMiddle - flatRadius) / MathF.Max(riseDistance, 1e-3f), 0f, 1f);
                rise = rise * rise * (3 - 2 * rise);
                var hills = (noise.Sample(x, z, featureSize) * 0.5f + 0.6f) * hillHeight * rise;
                var roll = noise.Sample(x + 1000, z - 1000, featureSize * 0.5f, 2) * rolling * (0.3f + rise);
                var hollow = 0f;
                if (hollowRadius > 0)
                {
                    var across = Math.Clamp(1f - Vector2.Distance(new Vector2(x, z), hollowCenter) / hollowRadius, 0f, 1f);
                    hollow = hollowDepth * across * across * (3 - 2 * across);
                }
                heights[row * samples + column] = hills + roll - hollow;
            }
        }
        return heights;
    }

    protected override void OnCreate()
    {
        _field ??= BuildField();
        if (_field is null)
        {
            Log.Error($"{Describe()}: the ground needs at least one cell and a positive cell size; it is not built");
            return;
        }
        var ground = SceneObject.CreateChild("Ground");
        ground.Layer = GameLayers.Terrain;
        ground.Transform.LocalPosition = -Half;
        ground.AddComponent<TerrainCollider>().SetHeights(_field);
        var colours = LevelLook.PaletteFor(this, palette);
        for (var chunkRow = 0; chunkRow < cells; chunkRow += ChunkCells)
        {
            for (var chunkColumn = 0; chunkColumn < cells; chunkColumn += ChunkCells)
            {
                var model = BuildChunk(chunkColumn, chunkRow, colours);
                var chunk = ground.CreateChild($"Chunk {chunkColumn / ChunkCells},{chunkRow / ChunkCells}");
                chunk.Layer = ground.Layer;
                var renderer = chunk.AddComponent<MeshRenderer>();
                renderer.mesh = model.Mesh;
                renderer.sharedMaterials = model.Materials;
            }
        }
    }

    /// <summary>The colour of a ground triangle from its height and its slope (1 flat, 0 upright).</summary>
    public KitColor Paint(float height, float upness, float variation)
    {
        if (upness < 0.72f)
        {
            return upness < 0.5f ? KitColor.Cliff : KitColor.Rock;
        }
        if (height < shoreHeight)
        {
            return KitColor.Sand;
        }
        if (height > snowHeight && upness > 0.8f)
        {
            return KitColor.Snow;
        }
        if (height > snowHeight * 0.55f + variation * 2f)
        {
            return KitColor.DryGrass;
        }
        return variation > 0.55f ? KitColor.Leaf : KitColor.Grass;
    }

    private KitModel BuildChunk(int firstColumn, int firstRow, ScenePalette colours)
    {
        var kit = new KitMeshBuilder();
        var noise = new TerrainNoise(seed + 7);
        var lastColumn = Math.Min(firstColumn + ChunkCells, cells);
        var lastRow = Math.Min(firstRow + ChunkCells, cells);
        for (var row = firstRow; row < lastRow; row++)
        {
            for (var column = firstColumn; column < lastColumn; column++)
            {
                var a = Point(column, row);
                var b = Point(column + 1, row);
                var c = Point(column, row + 1);
                var d = Point(column + 1, row + 1);
                Triangle(kit, noise, a, c, b);
                Triangle(kit, noise, b, c, d);
            }
        }
        return kit.Build($"{SceneObject.Name} ground {firstColumn},{firstRow}", colours);
    }

    private void Triangle(KitMeshBuilder kit, TerrainNoise noise, Vector3 a, Vector3 b, Vector3 c)
    {
        var normal = Vector3.Normalize(Vector3.Cross(b - a, c - a));
        var upness = MathF.Abs(normal.Y);
        var middle = (a + b + c) / 3f;
        var variation = noise.Sample(middle.X, middle.Z, 9f, 2) * 0.5f + 0.5f;
        kit.Face(Paint(middle.Y, upness, variation), a, b, c, middle - Vector3.UnitY);
    }

    private Vector3 Point(int column, int row) => new(column * cellSize, _field![column, row], row * cellSize);
}
