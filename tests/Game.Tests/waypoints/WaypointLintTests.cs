/*
 * Runs the content check over one scene of correct and faulty waypoint scripts and compares the
 * complete list of problems. The scene is written to a temporary content folder, WaypointLint is
 * added to that folder's library, and CheckAll then reports on it. The scene text and the expected
 * list belong together: an object changed in one usually needs its entries changed in the other.
 */
using Larkspoke.Veyra.Tests.Support;

namespace Larkspoke.Veyra.Tests;

public sealed class WaypointLintTests
{
    /// <summary>
    /// Fine is a complete script and must yield no problem. In Careless/Go the Idle step at index 0
    /// has its duration, while RunTo at 1 and PlayAnimation at 2 lack their argument, hence
    /// waypointActions[1] and waypointActions[2] in the expected fields.
    /// </summary>
    private const string Scene = """
        { "objects": [
          { "name": "Body", "components": [ { "type": "NPCBase" } ] },
          { "name": "Mentor", "components": [ { "type": "StrengthMentorNPC" } ] },
          { "name": "Lost Guide", "components": [ { "type": "GuideNPC" } ] },
          { "name": "Spot" },
          { "name": "Fine", "components": [ { "type": "WaypointContainer", "npcReference": { "ref": "Body" }, "triggerType": "LevelStart" } ],
            "children": [ { "name": "Go", "components": [ { "type": "Waypoint", "waypointActions": [ { "actionType": "WalkTo", "moveTo": { "ref": "Spot" } } ] } ] } ] },
          { "name": "Careless", "components": [ { "type": "WaypointContainer", "triggerType": "MissionComplete" } ],
            "children": [ { "name": "Go", "components": [ { "type": "Waypoint", "waypointActions": [
              { "actionType": "Idle", "duration": 1 }, { "actionType": "RunTo" }, { "actionType": "PlayAnimation" } ] } ] } ] },
          { "name": "Unsaved", "components": [ { "type": "WaypointContainer", "npcReference": { "ref": "Mentor" } } ] },
          { "name": "Stray", "components": [ { "type": "Waypoint" } ] } ] }
        """;

    [Fact]
    public void TheContentCheckReportsEachScriptThatWouldWaitForAPieceItLacks()
    {
        using var content = new TempContent().Write("Scenes/Walks.scene.json", Scene);
        var library = content.Library();
        library.AddLint(new WaypointLint());

        var problems = library.CheckAll().Problems.Select(p => (p.ObjectPath, p.Field, p.Message)).ToList();

        (string, string, string)[] expected =
            [
                ("Lost Guide", "GuideNPC", "a guide needs an NPC body (NPCBase) on its object"),
                ("Careless", "npcReference", "a waypoint script needs the NPC it drives"),
                ("Careless", "mission", "a script started by MissionComplete needs mission"),
                ("Careless/Go", "waypointActions[1].moveTo", "a RunTo step needs moveTo"),
                ("Careless/Go", "waypointActions[2].animationName", "a PlayAnimation step needs animationName"),
                ("Unsaved", "UniqueId", "a script that drives a mentor needs a UniqueId (uniqueIdValue): the checkpoint saves how far it has run"),
                ("Stray", "Waypoint", "a waypoint must be a child of a waypoint script (WaypointContainer)"),
            ];
        // Sorting both sides makes the order of reporting irrelevant, yet an extra, missing or
        // repeated problem still fails the test.
        Assert.Equal(expected.Order(), problems.Order());
    }
}
