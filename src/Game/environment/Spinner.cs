using System.Numerics;
using Veyra.Platform.Scenes;

namespace Larkspoke.Veyra;

/// <summary>Turns its object steadily about the world's up axis: pick-ups, crystals, props on show.</summary>
public sealed class Spinner : Component
{
    public float degreesPerSecond = 20f;

    protected override void OnFrame() =>
        Transform.Rotation = Rotations.AngleAxis(degreesPerSecond * Time.DeltaTime, Vector3.UnitY) * Transform.Rotation;
}
