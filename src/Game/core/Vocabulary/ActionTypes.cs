/// <summary>What an NPC does at a waypoint. The numbers are stored in level data, checkpoints and preferences.</summary>
public enum ActionTypes
{
    Spawn = 0,
    WalkTo = 1,
    RunTo = 2,
    PlayAnimation = 3,
    Idle = 4,
    Despawn = 5,
    TurnToDirection = 6,
    JumpOver = 7,
    Climb = 8,
    Fall = 9,
    PickupItem = 10,
    ActivateNextWaypoint = 11,
    PlayAnimationInstant = 12,
}
