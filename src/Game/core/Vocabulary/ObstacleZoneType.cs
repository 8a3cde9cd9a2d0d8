/// <summary>What an obstacle zone makes its minion do. The numbers are stored in level data, checkpoints and preferences.</summary>
public enum ObstacleZoneType
{
    TriggerObstacle = 0,
    RunAway = 1,
}
