using Veyra.Platform.Physics;
using Veyra.Platform.Scenes;

namespace Larkspoke.Veyra;

/// <summary>
/// A trigger volume where listed abilities are switched off while the hero is inside, and switched on again
/// when it leaves (also when a blocker had switched them off). Their buttons stay as they are; the HUD's
/// gate ignores the presses.
/// </summary>
public sealed class ToggleAbilites : Component, ITriggerListener
{
    public List<AbilityType> abilitiesToDisableInZone = new();

    public void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.Tag == GameTags.Player)
        {
            Toggle(false);
        }
    }

    public void OnTriggerExit(Collider other)
    {
        if (other.SceneObject.Tag == GameTags.Player)
        {
            Toggle(true);
        }
    }

    /// <summary>Switches every listed ability on (<paramref name="isActive"/>) or off in the hero's allowed-ability map.</summary>
    public void Toggle(bool isActive)
    {
        foreach (var type in abilitiesToDisableInZone)
        {
            PlayerCombat.abilities[type] = isActive;
        }
    }
}
