/// <summary>Which obstacle an obstacle minion sets off. The numbers are stored in level data, checkpoints and preferences.</summary>
public enum ObstacleMinionType
{
    Boulder = 0,
    TreeChop = 1,
    Blocks = 2,
    ThrowRock = 3,
    Charge = 4,
}
