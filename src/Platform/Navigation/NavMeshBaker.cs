using System.Numerics;
using Veyra.Platform.Physics;

namespace Veyra.Platform.Navigation;

/// <summary>
/// Bakes a <see cref="NavMesh"/> from the static colliders of the chosen layers. Every column of the
/// grid is probed by one ray from above: each gently sloped surface it meets is a floor candidate, kept
/// when an agent fits upright on it. Neighbouring floors join when their heights differ by at most a
/// step; then everything closer than the agent radius to an edge or wall is cut away.
/// </summary>
public static class NavMeshBaker
{
    private const int MaxHitsPerColumn = 32;

    public static NavMesh Bake(PhysicsWorld world, NavMeshBuildSettings settings)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(settings);
        settings.Validate();
        var area = settings.Area;
        var cell = settings.CellSize;
        var columns = Math.Max(1, (int)MathF.Ceiling(area.Size.X / cell));
        var rows = Math.Max(1, (int)MathF.Ceiling(area.Size.Z / cell));
        var columnStart = new int[columns * rows + 1];
        var heights = new List<float>(columns * rows);
        var nodeColumn = new List<int>(columns * rows);
        var rowFloors = new List<float>[rows];
        var rowCounts = new int[rows][];
        world.Freeze();
        try
        {
            // Columns are independent: bands of rows are probed on pool threads (never on a caller's own
            // scheduler), each with its own query scratch.
            var bands = Math.Min(rows, Environment.ProcessorCount * 4);
            var options = new ParallelOptions { TaskScheduler = TaskScheduler.Default };
            Parallel.For(0, bands, options, band =>
            {
                var probe = new FloorProbe(world, settings);
                for (var j = band * rows / bands; j < (band + 1) * rows / bands; j++)
                {
                    (rowFloors[j], rowCounts[j]) = probe.Row(j, columns);
                }
            });
        }
        finally
        {
            world.Thaw();
        }
        for (var j = 0; j < rows; j++)
        {
            var next = 0;
            for (var i = 0; i < columns; i++)
            {
                var column = j * columns + i;
                columnStart[column] = heights.Count;
                for (var k = 0; k < rowCounts[j][i]; k++)
                {
                    heights.Add(rowFloors[j][next++]);
                    nodeColumn.Add(column);
                }
            }
        }
        columnStart[^1] = heights.Count;
        var nodeHeights = heights.ToArray();
        var nodeColumns = nodeColumn.ToArray();
        var walkable = new bool[nodeHeights.Length];
        Array.Fill(walkable, true);
        var links = NavLinks.Build(columns, rows, columnStart, nodeHeights, settings.StepHeight);
        NavErosion.Erode(links, walkable, cell, settings.AgentRadius);
        NavLinks.DropClosed(links, walkable);
        return new NavMesh(settings, new Vector3(area.Min.X, area.Min.Y, area.Min.Z), columns, rows, columnStart, nodeHeights, nodeColumns, links, walkable);
    }

    /// <summary>Finds the floors of the columns of a row; one per thread, with buffers reused from column to column.</summary>
    private sealed class FloorProbe
    {
        private readonly PhysicsQueries _queries;
        private readonly NavMeshBuildSettings _settings;
        private readonly List<float> _surfaces = new();
        private readonly List<float> _floors = new();
        private readonly float _minimumUp;

        public FloorProbe(PhysicsWorld world, NavMeshBuildSettings settings)
        {
            _queries = new PhysicsQueries(world);
            _settings = settings;
            _minimumUp = MathF.Cos(settings.MaxSlope * MathF.PI / 180f);
        }

        /// <summary>The floors of every column of row <paramref name="j"/>, lowest first in each, and how many each column has.</summary>
        public (List<float> Floors, int[] Counts) Row(int j, int columns)
        {
            var floors = new List<float>(columns);
            var counts = new int[columns];
            var area = _settings.Area;
            for (var i = 0; i < columns; i++)
            {
                var before = floors.Count;
                floors.AddRange(Floors(area.Min.X + (i + 0.5f) * _settings.CellSize, area.Min.Z + (j + 0.5f) * _settings.CellSize));
                counts[i] = floors.Count - before;
            }
            return (floors, counts);
        }

        /// <summary>Heights of the walkable floors at (x, z), lowest first.</summary>
        private List<float> Floors(float x, float z)
        {
            var area = _settings.Area;
            var top = area.Max.Y + 0.1f;
            _queries.Ray(new Vector3(x, top, z), -Vector3.UnitY, area.Size.Y + 0.2f, _settings.Layers.Value, QueryTriggers.Ignore);
            var hits = _queries.Hits;
            _surfaces.Clear();
            for (var k = 0; k < hits.Count && k < MaxHitsPerColumn; k++)
            {
                var hit = hits[k];
                if (IsStatic(hit.Collider))
                {
                    _surfaces.Add(hit.Normal.Y >= _minimumUp ? hit.Point.Y : float.NaN);
                }
            }
            _floors.Clear();
            // The hits come top first; a floor with any surface less than an agent's height above it is covered.
            for (var k = 0; k < _surfaces.Count; k++)
            {
                var height = _surfaces[k];
                if (float.IsNaN(height) || height < area.Min.Y)
                {
                    continue;
                }
                var covered = false;
                for (var above = k - 1; above >= 0 && !covered; above--)
                {
                    var other = _surfaces[above];
                    covered = !float.IsNaN(other) && other - height < _settings.AgentHeight && other > height + 1e-3f;
                }
                // With no surface at all above it, the ray met nothing over this floor: its headroom is open.
                if (!covered && (k == 0 || HasHeadroom(x, height, z)))
                {
                    _floors.Add(height);
                }
            }
            _floors.Reverse();
            return _floors;
        }

        private bool HasHeadroom(float x, float floor, float z)
        {
            var radius = MathF.Min(_settings.CellSize * 0.45f, MathF.Max(_settings.AgentRadius, 0.05f));
            var bottom = floor + _settings.StepHeight + radius;
            var topOfHead = floor + _settings.AgentHeight - radius;
            if (bottom < topOfHead)
            {
                _queries.OverlapCapsule(new Vector3(x, bottom, z), new Vector3(x, topOfHead, z), radius, _settings.Layers.Value, QueryTriggers.Ignore, null);
            }
            else
            {
                var middle = floor + (_settings.AgentHeight + _settings.StepHeight) * 0.5f;
                _queries.OverlapSphere(new Vector3(x, middle, z), radius, _settings.Layers.Value, QueryTriggers.Ignore, null);
            }
            foreach (var blocker in _queries.Found)
            {
                if (IsStatic(blocker))
                {
                    return false;
                }
            }
            return true;
        }

        private static bool IsStatic(Collider collider) => collider.AttachedRigidbody is null && collider is not CharacterController;
    }
}
