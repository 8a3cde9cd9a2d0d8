/// <summary>Which random accessory set a villager receives; mentors receive none. The numbers are stored in level data, checkpoints and preferences.</summary>
public enum NPCType
{
    HippieMale = 0,
    HippieFemale = 1,
    FarmerMale = 2,
    FarmerFemale = 3,
    Child = 4,
    Mentor = 5,
}
