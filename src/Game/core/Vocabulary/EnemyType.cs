/// <summary>The demon family of an enemy. The numbers are stored in level data, checkpoints and preferences.</summary>
public enum EnemyType
{
    Obstacle = 0,
    Sloth = 1,
    Fear = 2,
    Hate = 3,
}
