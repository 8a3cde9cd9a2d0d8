/// <summary>The control that a tutorial prompt explains. The numbers are stored in level data, checkpoints and preferences.</summary>
public enum Controls
{
    none = 0,
    Walk = 1,
    Sprint = 2,
    LookAround = 3,
    LockOn = 4,
    SpecialAction = 5,
    Ability1 = 6,
    Ability2 = 7,
    Ability3 = 8,
    Dodge = 9,
    AbilityMenu = 10,
    PauseMenu = 11,
    Block = 12,
    Climbing = 13,
}
