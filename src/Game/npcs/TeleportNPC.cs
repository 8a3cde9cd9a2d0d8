using Veyra.Platform.Scenes;

namespace Larkspoke.Veyra;

/// <summary>Moves its NPC to a spot when a mission completes, so the NPC waits at the next scene of the story.</summary>
public sealed class TeleportNPC : Component
{
    public MissionPoint? mission;
    public Transform? target;

    protected override void OnCreate()
    {
        if (mission is null || target is null)
        {
            Log.Error($"{Describe()}: the NPC teleport needs a mission and a target; it stays inert");
            return;
        }
        mission.OnMissionCompleted += Teleport;
    }

    protected override void OnDestroy()
    {
        if (mission is not null)
        {
            mission.OnMissionCompleted -= Teleport;
        }
    }

    private void Teleport()
    {
        if (target is { SceneObject.IsAlive: true })
        {
            Transform.SetPositionAndRotation(target.Position, target.Rotation);
        }
    }
}
