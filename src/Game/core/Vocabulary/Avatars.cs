/// <summary>The speaker of a dialog line and its portrait. The numbers are stored in level data, checkpoints and preferences.</summary>
public enum Avatars
{
    Player = 0,
    Marshal = 1,
    Faith = 2,
    Olivia = 3,
    Billy = 4,
    PeopleRed = 5,
    Angus = 6,
    CryingGirl = 7,
    FearBoss = 8,
    KidOrange = 9,
    PeopleOrangeFemale = 10,
    PeopleRedMale = 11,
    PeopleOrangeMale = 12,
    Naturalist = 13,
    Technocrat = 14,
    Quartermaster = 15,
}
