using Veyra.Platform.Scenes;

namespace Larkspoke.Veyra;

/// <summary>One step of a waypoint: what the scripted NPC does there and what it needs for it.</summary>
public sealed class WaypointAction
{
    public ActionTypes actionType;

    /// <summary>Spawn: an object of the level, switched on by the step.</summary>
    public Transform? spawnElement;

    /// <summary>Spawn: a template created at the waypoint when no level object is given.</summary>
    public Template? spawnTemplate;

    /// <summary>PlayAnimation: the trigger to fire; PlayAnimationInstant: the state to play.</summary>
    public string animationName = "";

    /// <summary>Seconds of PlayAnimation, PlayAnimationInstant and Idle; 0 leaves the script waiting on the step.</summary>
    public float duration;

    /// <summary>WalkTo, RunTo, Climb: where the NPC goes.</summary>
    public Transform? moveTo;

    public Directions direction;

    public float degrees;

    /// <summary>ActivateNextWaypoint: the waypoint that takes over.</summary>
    public Waypoint? nextWaypoint;

    public ItemBase? pickupItem;

    /// <summary>While this step runs the NPC keeps turning towards the hero.</summary>
    public bool rotateToPlayer;
}
