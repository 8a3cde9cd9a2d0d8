/// <summary>How a mission objective is completed. The numbers are stored in level data, checkpoints and preferences.</summary>
public enum MissionTrigger
{
    Proximity = 0,
    Pickup = 1,
    Kill = 2,
    Animation = 3,
    CustomHeroPoint = 4,
    FollowToProximity = 5,
    Other = 6,
}
