/// <summary>Who owns an attack or a leap, or who may set a waypoint zone off. The numbers are stored in level data, checkpoints and preferences.</summary>
public enum CharacterType
{
    NPC = 0,
    Player = 1,
    Both = 2,
}
