/// <summary>What starts a dialog sequence. The numbers are stored in level data, checkpoints and preferences.</summary>
public enum DialogTrigger
{
    Mission = 0,
    Waypoint = 1,
    Other = 2,
    Dialog = 3,
    HeroPoint = 4,
    LevelStart = 5,
    Proximity = 6,
}
