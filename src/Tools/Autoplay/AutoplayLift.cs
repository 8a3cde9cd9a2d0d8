using Larkspoke.Veyra;
using Veyra.Platform.Scenes;

namespace Veyra.Tools;

/// <summary>
/// The one way off a place once its story is done: the ship's lift at the end of a level, whose prompt asks the hero
/// aboard, or the ship's own elevator on the main deck, once the marshal lets the hero go and the objective has led to
/// its doors. A player walks onto its platform. It only looks; the walking is the autoplayer's.
/// </summary>
public sealed class AutoplayLift
{
    private ExteriorShipSystemsAndCameras? _levelLift;
    private ElevatorSystem? _shipElevator;
    private Scene? _scanned;
    private double _scannedAt = double.NegativeInfinity;

    /// <summary>
    /// The platform waiting for the hero, or null while there is none to board. The ship's elevator waits only once
    /// <paramref name="objectiveShown"/> is false: until then the objective comes first.
    /// </summary>
    public Transform? Waiting(Scene scene, bool objectiveShown, double now)
    {
        if (!ReferenceEquals(scene, _scanned) || now - _scannedAt > 1)
        {
            _scanned = scene;
            _scannedAt = now;
            _levelLift = scene.FindComponent<ExteriorShipSystemsAndCameras>();
            _shipElevator = scene.FindComponent<ElevatorSystem>();
        }
        if (_levelLift is { IsAlive: true, CanEnterShip: true, IsInElevator: false } lift)
        {
            return lift.Transform;
        }
        return !objectiveShown && _shipElevator is { IsAlive: true, CanLeaveShip: true, IsInElevator: false, currentFloor: ElevatorSystem.MainDeck } elevator
            ? elevator.Transform
            : null;
    }
}
