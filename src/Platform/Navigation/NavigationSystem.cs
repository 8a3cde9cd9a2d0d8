using Veyra.Platform.Physics;

namespace Veyra.Platform.Navigation;

/// <summary>
/// Holds the scene's navigation mesh and its agents. Agents ask here for paths; at most
/// <see cref="MaxPathsPerFrame"/> are searched in one frame and the rest wait (their path is pending)
/// and keep walking their old path meanwhile, so a crowd chasing a moving target stays cheap.
/// </summary>
public sealed class NavigationSystem
{
    private long _budgetFrame = -1;
    private int _pathsThisFrame;

    public NavMesh? Mesh { get; set; }

    public int MaxPathsPerFrame { get; set; } = 4;

    internal List<NavMeshAgent> Agents { get; } = new();

    /// <summary>Bakes a mesh from the physics world's static colliders and makes it the current one.</summary>
    public NavMesh Bake(PhysicsWorld physics, NavMeshBuildSettings settings)
    {
        Mesh = NavMeshBaker.Bake(physics, settings);
        return Mesh;
    }

    public bool SamplePosition(System.Numerics.Vector3 point, out NavMeshHit hit, float maxDistance)
    {
        if (Mesh is null)
        {
            hit = default;
            return false;
        }
        return Mesh.SamplePosition(point, out hit, maxDistance);
    }

    internal bool TryTakePathBudget(long frame)
    {
        if (frame != _budgetFrame)
        {
            _budgetFrame = frame;
            _pathsThisFrame = 0;
        }
        if (_pathsThisFrame >= MaxPathsPerFrame)
        {
            return false;
        }
        _pathsThisFrame++;
        return true;
    }
}
