using Veyra.Platform.Scenes;

namespace Larkspoke.Veyra;

/// <summary>Someone who travels on the airship once the story has brought them aboard.</summary>
public sealed class ShipPassenger
{
    public SceneObject? passenger;

    /// <summary>The first set-up of the hub with them on board; they stay for every later one.</summary>
    public AirshipInteriorMechanics boardsAt = AirshipInteriorMechanics.Level1Outro;
}
