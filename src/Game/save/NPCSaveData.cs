using System.Numerics;

namespace Larkspoke.Veyra;

/// <summary>Where a mentor stood at a checkpoint and how far along its waypoint container it was.</summary>
public sealed class NPCSaveData
{
    public string mentorId = "";
    public bool active;
    public Vector3 npcPosition;
    public Quaternion npcRotation;

    /// <summary>The unique id of the waypoint container the mentor follows; empty when none.</summary>
    public string waypointContainerId = "";
    public int waypointStartingIndex;
    public bool waypointTriggered;
}
