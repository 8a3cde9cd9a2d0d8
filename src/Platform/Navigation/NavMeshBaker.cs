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
        var probe = new FloorProbe(world, settings);
        world.Freeze();
        try
        {
            ProbeColumns(probe, settings, columns, rows, columnStart, heights, nodeColumn);
        }
        finally
        {
            world.Thaw();
        }
        var nodeHeights = heights.ToArray();
        var nodeColumns = nodeColumn.ToArray();
        var walkable = new bool[nodeHeights.Length];
        Array.Fill(walkable, true);
        var links = NavLinks.Build(columns, rows, columnStart, nodeHeights, settings.StepHeight);
        NavErosion.Erode(links, walkable, cell, settings.AgentRadius);
        NavLinks.DropClosed(links, walkable);
        return new NavMesh(settings, new Vector3(area.Min.X, area.Min.Y, area.Min.Z), columns, rows, columnStart, nodeHeights, nodeColumns, links, walkable);
    }

    private static void ProbeColumns(FloorProbe probe, NavMeshBuildSettings settings, int columns, int rows, int[] columnStart, List<float> heights, List<int> nodeColumn)
    {
        var area = settings.Area;
        var cell = settings.CellSize;
        for (var j = 0; j < rows; j++)
        {
            for (var i = 0; i < columns; i++)
            {
                var column = j * columns + i;
                columnStart[column] = heights.Count;
                var x = area.Min.X + (i + 0.5f) * cell;
                var z = area.Min.Z + (j + 0.5f) * cell;
                foreach (var height in probe.Floors(x, z))
                {
                    heights.Add(height);
                    nodeColumn.Add(column);
                }
            }
        }
        columnStart[^1] = heights.Count;
    }

    /// <summary>Finds the floors of one column; its buffers are reused from column to column.</summary>
    private sealed class FloorProbe
    {
        private readonly PhysicsWorld _world;
        private readonly NavMeshBuildSettings _settings;
        private readonly RaycastHit[] _hits = new RaycastHit[MaxHitsPerColumn];
        private readonly Collider[] _blockers = new Collider[16];
        private readonly List<float> _surfaces = new();
        private readonly List<float> _floors = new();
        private readonly float _minimumUp;

        public FloorProbe(PhysicsWorld world, NavMeshBuildSettings settings)
        {
            _world = world;
            _settings = settings;
            _minimumUp = MathF.Cos(settings.MaxSlope * MathF.PI / 180f);
        }

        /// <summary>Heights of the walkable floors at (x, z), lowest first.</summary>
        public List<float> Floors(float x, float z)
        {
            var area = _settings.Area;
            var top = area.Max.Y + 0.1f;
            var count = _world.RaycastAll(new Vector3(x, top, z), -Vector3.UnitY, _hits, area.Size.Y + 0.2f, _settings.Layers.Value);
            _surfaces.Clear();
            for (var k = 0; k < count; k++)
            {
                var hit = _hits[k];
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
            var count = bottom < topOfHead
                ? _world.OverlapCapsule(new Vector3(x, bottom, z), new Vector3(x, topOfHead, z), radius, _blockers, _settings.Layers.Value)
                : _world.OverlapSphere(new Vector3(x, floor + _settings.AgentHeight * 0.5f + _settings.StepHeight * 0.5f, z), radius, _blockers, _settings.Layers.Value);
            for (var i = 0; i < count; i++)
            {
                if (IsStatic(_blockers[i]))
                {
                    return false;
                }
            }
            return true;
        }

        private static bool IsStatic(Collider collider) => collider.AttachedRigidbody is null && collider is not CharacterController;
    }
}
