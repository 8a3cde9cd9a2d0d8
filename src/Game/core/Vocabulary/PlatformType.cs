/// <summary>The platform the level runs as, chosen once per level. The numbers are stored in level data, checkpoints and preferences.</summary>
public enum PlatformType
{
    none = 0,
    PC = 1,
    XBOX = 2,
    MOBILE = 3,
}
