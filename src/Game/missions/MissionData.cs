namespace Larkspoke.Veyra;

/// <summary>The progress record of one mission of the chain, made when the chain is set up.</summary>
public sealed class MissionData
{
    public MissionData(MissionPoint thisMission) => this.thisMission = thisMission;

    public MissionPoint thisMission;

    /// <summary>The following mission; none for the last one.</summary>
    public MissionPoint? nextMission;

    public bool completed;

    public bool inProgress;
}
