/// <summary>The key of the ability catalogue. Values 12 to 15 are the versions the mentors Faith, Olivia and Billy perform. The numbers are stored in level data, checkpoints and preferences.</summary>
public enum AbilityType
{
    Leap = 0,
    InnerStrength = 1,
    ForcePush = 2,
    Block = 3,
    Haste = 4,
    UnendingEndurance = 5,
    PassionNova = 6,
    BlessingTouch = 7,
    Charm = 8,
    DeepDevotion = 9,
    None = 10,
    PassionSpark = 11,
    LeapFaith = 12,
    ForcePushFaith = 13,
    PassionNovaOlivia = 14,
    LoveTouchBilly = 15,
}
