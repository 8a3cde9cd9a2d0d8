using Veyra.Platform.Scenes;

namespace Larkspoke.Veyra;

/// <summary>
/// The mentors who have come aboard: each shows from the hub's set-up that follows the level where the hero met
/// them, so the ship fills up as the story goes on. Opened without a set-up (an author's visit), everyone is there.
/// </summary>
public sealed class ShipPassengers : Component
{
    public List<ShipPassenger> passengers = new();

    protected override void OnCreate()
    {
        var setUp = AirshipMechanicsManager.airshipInteriorMechanics;
        foreach (var entry in passengers)
        {
            entry.passenger?.SetActive(IsAboard(entry.boardsAt, setUp));
        }
    }

    /// <summary>Set-ups come in story order, so a passenger is aboard from their own on.</summary>
    public static bool IsAboard(AirshipInteriorMechanics boardsAt, AirshipInteriorMechanics setUp) =>
        setUp == AirshipInteriorMechanics.None || setUp >= boardsAt;
}
