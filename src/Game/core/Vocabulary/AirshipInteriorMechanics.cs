/// <summary>Which arrival or departure sequence the airship hub stages. The numbers are stored in level data, checkpoints and preferences.</summary>
public enum AirshipInteriorMechanics
{
    None = 0,
    Level1Intro = 1,
    Level1Outro = 2,
    Level2Intro = 3,
    Level2Outro = 4,
    Level3Intro = 5,
    Level3Outro = 6,
}
