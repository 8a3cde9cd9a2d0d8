using Veyra.Platform.Content;
using Veyra.Platform.Scenes;

namespace Larkspoke.Veyra;

/// <summary>
/// Content check of the waypoint scripts and guides in a scene or template, the checks a level author would
/// otherwise meet in play as a script that silently waits: every script names its NPC and what its trigger listens
/// to, a script that drives a mentor carries the unique id the checkpoint saves it by, every waypoint sits under a
/// script, every step has what its kind needs (a place to walk or climb to, an item, a next waypoint, an animation),
/// and every guide stands beside an NPC body.
/// </summary>
public sealed class WaypointLint : IContentLint
{
    public void Check(string file, IReadOnlyList<SceneObject> roots, ContentReport report)
    {
        var scripts = new List<WaypointContainer>();
        var waypoints = new List<Waypoint>();
        var guides = new List<GuideNPC>();
        foreach (var root in roots)
        {
            root.GetComponentsInChildren(scripts, includeInactive: true);
            root.GetComponentsInChildren(waypoints, includeInactive: true);
            root.GetComponentsInChildren(guides, includeInactive: true);
        }
        foreach (var script in scripts)
        {
            CheckScript(file, script, report);
        }
        foreach (var waypoint in waypoints)
        {
            CheckWaypoint(file, waypoint, report);
        }
        foreach (var guide in guides)
        {
            if (guide.SceneObject.GetComponent<NPCBase>() is null)
            {
                report.Add(file, guide.Transform.Path, nameof(GuideNPC), "a guide needs an NPC body (NPCBase) on its object");
            }
        }
    }

    private static void CheckScript(string file, WaypointContainer script, ContentReport report)
    {
        var path = script.Transform.Path;
        if (script.npcReference is null)
        {
            report.Add(file, path, nameof(WaypointContainer.npcReference), "a waypoint script needs the NPC it drives");
        }
        else if (script.npcReference is MentorNPC && UniqueId.Of(script.SceneObject) is null)
        {
            report.Add(file, path, nameof(UniqueId), "a script that drives a mentor needs a UniqueId (uniqueIdValue): the checkpoint saves how far it has run");
        }
        if (MissingSource(script) is { } field)
        {
            report.Add(file, path, field, $"a script started by {script.triggerType} needs {field}");
        }
    }

    private static string? MissingSource(WaypointContainer script) => script.triggerType switch
    {
        TriggerType.PickedUpItem when script.item is null => nameof(WaypointContainer.item),
        TriggerType.ReachedLocation when script.location is null => nameof(WaypointContainer.location),
        TriggerType.BanishedEnemy when script.enemy is null => nameof(WaypointContainer.enemy),
        TriggerType.DialogEnd or TriggerType.DialogStart when script.dialog is null => nameof(WaypointContainer.dialog),
        TriggerType.MissionComplete when script.mission is null => nameof(WaypointContainer.mission),
        TriggerType.WaypointComplete when script.waypoint is null => nameof(WaypointContainer.waypoint),
        _ => null,
    };

    private static void CheckWaypoint(string file, Waypoint waypoint, ContentReport report)
    {
        var path = waypoint.Transform.Path;
        if (waypoint.Transform.Parent?.SceneObject.GetComponent<WaypointContainer>() is null)
        {
            report.Add(file, path, nameof(Waypoint), "a waypoint must be a child of a waypoint script (WaypointContainer)");
        }
        for (var i = 0; i < waypoint.waypointActions.Count; i++)
        {
            if (MissingPiece(waypoint.waypointActions[i]) is { } field)
            {
                report.Add(file, path, $"waypointActions[{i}].{field}", $"a {waypoint.waypointActions[i].actionType} step needs {field}");
            }
        }
    }

    private static string? MissingPiece(WaypointAction step) => step.actionType switch
    {
        ActionTypes.WalkTo or ActionTypes.RunTo or ActionTypes.Climb when step.moveTo is null => nameof(WaypointAction.moveTo),
        ActionTypes.PickupItem when step.pickupItem is null => nameof(WaypointAction.pickupItem),
        ActionTypes.ActivateNextWaypoint when step.nextWaypoint is null => nameof(WaypointAction.nextWaypoint),
        ActionTypes.PlayAnimation or ActionTypes.PlayAnimationInstant when string.IsNullOrEmpty(step.animationName) => nameof(WaypointAction.animationName),
        ActionTypes.Spawn when step.spawnElement is null && step.spawnTemplate is null => nameof(WaypointAction.spawnElement),
        _ => null,
    };
}
