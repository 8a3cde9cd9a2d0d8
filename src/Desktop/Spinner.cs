using System.Numerics;
using Veyra.Platform.Scenes;

namespace Veyra.Desktop;

/// <summary>Turns its object slowly about y, so a running frame loop is plain to see.</summary>
public sealed class Spinner : Component
{
    public float degreesPerSecond = 20f;

    protected override void OnFrame() =>
        Transform.Rotation = Rotations.AngleAxis(degreesPerSecond * Time.DeltaTime, Vector3.UnitY) * Transform.Rotation;
}
