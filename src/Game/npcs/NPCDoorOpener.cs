using Veyra.Platform.Physics;
using Veyra.Platform.Scenes;

namespace Larkspoke.Veyra;

/// <summary>Lets a walking NPC through a ship door: an NPC who steps into the door's volume unlocks and opens it.</summary>
public sealed class NPCDoorOpener : Component, ITriggerListener
{
    private AutimaticAirshipDoors? door;

    public void OnTriggerEnter(Collider other)
    {
        var body = other.AttachedRigidbody?.SceneObject ?? other.SceneObject;
        if (door is null || !body.CompareTag(AutimaticAirshipDoors.NpcTag))
        {
            return;
        }
        door.isLocked = false;
        door.OpenDoor();
    }

    protected override void OnCreate()
    {
        door = GetComponent<AutimaticAirshipDoors>();
        if (door is null)
        {
            Log.Error($"{Describe()}: the NPC door opener needs the doors (AutimaticAirshipDoors) on its object");
        }
    }
}
