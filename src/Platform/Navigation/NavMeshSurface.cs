using System.Numerics;
using Veyra.Platform.Physics;
using Veyra.Platform.Scenes;

namespace Veyra.Platform.Navigation;

/// <summary>
/// Bakes the scene's navigation mesh when the scene starts, from the static colliders inside a box
/// around this object, and hands it to the navigation system. Placed in a level's content, so that the
/// level brings its own walkable area.
/// </summary>
public sealed class NavMeshSurface : Component
{
    /// <summary>Edge lengths of the baked box, centred on the object plus <see cref="center"/>.</summary>
    public Vector3 size = new(100, 30, 100);

    public Vector3 center;

    /// <summary>The layers whose static colliders make ground and obstacles.</summary>
    public int layers = -1;

    public float cellSize = 0.25f;

    public float agentRadius = 0.4f;

    public float agentHeight = 1.8f;

    public float maxSlope = 45f;

    public float stepHeight = 0.4f;

    public NavMesh? Mesh { get; private set; }

    /// <summary>Bakes again (after the level changed shape); null, with an error logged, when it cannot.</summary>
    public NavMesh? Bake()
    {
        var navigation = Engine.GetSystem<NavigationSystem>();
        var physics = Engine.GetSystem<PhysicsWorld>();
        if (navigation is null || physics is null)
        {
            Log.Error($"{Describe()}: baking needs both a navigation system and a physics world");
            return null;
        }
        var middle = Transform.Position + center;
        var settings = new NavMeshBuildSettings
        {
            Area = new Bounds(middle - size / 2, middle + size / 2),
            Layers = new LayerMask(layers),
            CellSize = cellSize,
            AgentRadius = agentRadius,
            AgentHeight = agentHeight,
            MaxSlope = maxSlope,
            StepHeight = stepHeight,
        };
        try
        {
            Mesh = navigation.Bake(physics, settings);
        }
        catch (ArgumentException exception)
        {
            Log.Error($"{Describe()}: {exception.Message}");
            Mesh = null;
        }
        return Mesh;
    }

    protected internal override void OnStart() => Bake();

    /// <summary>
    /// The mesh is this level's: once the level is gone it is taken back, so the agents of the next scene (which may
    /// bring no surface, or bake its own only at its start) never look for their ground on a level that is not there.
    /// </summary>
    protected internal override void OnDestroy()
    {
        if (Mesh is not null && Engine.GetSystem<NavigationSystem>() is { } navigation && ReferenceEquals(navigation.Mesh, Mesh))
        {
            navigation.Mesh = null;
        }
    }
}
