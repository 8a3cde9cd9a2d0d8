namespace Larkspoke.Veyra;

/// <summary>
/// Which set-up the airship hub stages next. The scene that sends the hero to the ship chooses it, and it is
/// kept in the preference store so that it outlives the scene change (and a restart of the game).
/// </summary>
public static class AirshipMechanicsManager
{
    /// <summary>The shared set-up value; reads and writes <see cref="AppStorage.LastShipInteriorSetup"/>.</summary>
    public static AirshipInteriorMechanics airshipInteriorMechanics
    {
        get => AppStorage.LastShipInteriorSetup;
        set => AppStorage.LastShipInteriorSetup = value;
    }
}
