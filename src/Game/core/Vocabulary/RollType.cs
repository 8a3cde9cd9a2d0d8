/// <summary>How a camper enemy relocates. The numbers are stored in level data, checkpoints and preferences.</summary>
public enum RollType
{
    none = 0,
    Roll = 1,
    Run = 2,
    Hop = 3,
}
