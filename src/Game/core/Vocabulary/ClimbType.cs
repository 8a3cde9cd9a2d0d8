/// <summary>Which climb animation a climb point plays. The numbers are stored in level data, checkpoints and preferences.</summary>
public enum ClimbType
{
    ClimbLedge = 0,
    ClimbHalfLedge = 1,
    JumpOverLedge = 2,
    ClimbHighLedge = 3,
}
