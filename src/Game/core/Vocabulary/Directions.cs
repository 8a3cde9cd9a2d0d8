/// <summary>The side to which an NPC turns. The numbers are stored in level data, checkpoints and preferences.</summary>
public enum Directions
{
    Left = 0,
    Right = 1,
}
