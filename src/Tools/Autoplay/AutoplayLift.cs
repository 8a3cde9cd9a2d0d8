using Larkspoke.Veyra;
using Veyra.Platform.Scenes;

namespace Veyra.Tools;

/// <summary>
/// The ship's lift at the end of a level: once its prompt says the hero may board, a player walks onto its
/// platform. It only looks at the lift; the walking is the autoplayer's.
/// </summary>
public sealed class AutoplayLift
{
    private ExteriorShipSystemsAndCameras? _lift;
    private Scene? _scanned;
    private double _scannedAt = double.NegativeInfinity;

    /// <summary>The lift waiting for the hero, or null while there is none to board.</summary>
    public Transform? Waiting(Scene scene, double now)
    {
        if (!ReferenceEquals(scene, _scanned) || now - _scannedAt > 1)
        {
            _scanned = scene;
            _scannedAt = now;
            _lift = scene.FindComponent<ExteriorShipSystemsAndCameras>();
        }
        return _lift is { IsAlive: true, CanEnterShip: true, elevatorCanvas.ActiveSelf: true } lift ? lift.Transform : null;
    }
}
