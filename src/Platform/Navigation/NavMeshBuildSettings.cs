using System.Numerics;
using Veyra.Platform.Physics;
using Veyra.Platform.Scenes;

namespace Veyra.Platform.Navigation;

/// <summary>What to bake a navigation mesh from and for what size of walker.</summary>
public sealed class NavMeshBuildSettings
{
    /// <summary>The world box to bake; everything walkable inside it is sampled.</summary>
    public Bounds Area { get; set; } = new(new Vector3(-50, -10, -50), new Vector3(50, 20, 50));

    /// <summary>Static colliders on these layers make the ground and the obstacles.</summary>
    public LayerMask Layers { get; set; } = LayerMask.Everything;

    /// <summary>Spacing of the walkable grid; finer follows walls closer and costs more to bake.</summary>
    public float CellSize { get; set; } = 0.25f;

    public float AgentRadius { get; set; } = 0.4f;

    public float AgentHeight { get; set; } = 1.8f;

    /// <summary>The steepest walkable ground, in degrees.</summary>
    public float MaxSlope { get; set; } = 45f;

    /// <summary>The highest ledge a walker steps up or down between neighbouring cells.</summary>
    public float StepHeight { get; set; } = 0.4f;

    public void Validate()
    {
        if (CellSize <= 0 || AgentRadius < 0 || AgentHeight <= 0 || StepHeight < 0 || MaxSlope is <= 0 or >= 90)
        {
            throw new ArgumentException(
                $"navigation settings out of range: cell {CellSize}, radius {AgentRadius}, height {AgentHeight}, step {StepHeight}, slope {MaxSlope}");
        }
        var size = Area.Size;
        if (size.X <= 0 || size.Y <= 0 || size.Z <= 0)
        {
            throw new ArgumentException($"the navigation area {Area} is empty");
        }
    }
}
