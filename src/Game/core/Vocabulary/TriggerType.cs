/// <summary>The event that starts a cutscene or an NPC waypoint script. The numbers are stored in level data, checkpoints and preferences.</summary>
public enum TriggerType
{
    None = 0,
    LevelStart = 1,
    PickedUpItem = 2,
    ReachedLocation = 3,
    BanishedEnemy = 4,
    DialogEnd = 5,
    MissionComplete = 6,
    WaypointComplete = 7,
    DialogStart = 8,
}
