namespace Larkspoke.Veyra;

/// <summary>What an obstacle minion's zone does when the hero comes in: set off its trick, or send it running.</summary>
public enum ObstacleZoneType
{
    TriggerObstacle = 0,
    RunAway = 1,
}
