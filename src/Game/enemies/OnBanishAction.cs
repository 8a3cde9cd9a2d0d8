namespace Larkspoke.Veyra;

/// <summary>What happens to a scene object when its enemy is banished.</summary>
public enum OnBanishAction
{
    /// <summary>Switched off while the enemy is banished, on again when it is revived.</summary>
    Disable = 0,

    /// <summary>Switched on while the enemy is banished, off again when it is revived.</summary>
    Enable = 1,

    /// <summary>Removed from the level for good.</summary>
    Destroy = 2,

    /// <summary>Switched on where the enemy was banished, and left there.</summary>
    Spawn = 3,
}
