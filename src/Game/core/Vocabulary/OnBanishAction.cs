/// <summary>What happens to linked objects when an enemy is banished. The numbers are stored in level data, checkpoints and preferences.</summary>
public enum OnBanishAction
{
    Disable = 0,
    Enable = 1,
    Destroy = 2,
    Spawn = 3,
}
