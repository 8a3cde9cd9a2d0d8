/*
 * Checks what sets a waypoint script going: the trigger types of the container, a WaypointZone
 * that bodies enter, and an object that grows past a threshold. Each test builds its objects on a
 * fresh WaypointStage, steps the host so that components and physics can react, and then reads the
 * container's flags, the zone's event count or the completed names.
 */
using System.Numerics;
using Veyra.Platform.Physics;

namespace Larkspoke.Veyra.Tests;

[Collection(GameRuntimeCollection.Name)]
public sealed class WaypointTriggerTests : IDisposable
{
    private readonly WaypointStage _stage = new();

    public void Dispose() => _stage.Dispose();

    /// <summary>
    /// Pairs a trigger with the phrase that the switch in the test acts on. "nothing" has no case
    /// there, so LevelStart runs through without an action, and a new phrase needs its own case.
    /// </summary>
    public static TheoryData<TriggerType, string> Triggers => new()
    {
        { TriggerType.LevelStart, "nothing" },
        { TriggerType.PickedUpItem, "pick up the item" },
        { TriggerType.ReachedLocation, "enter the zone" },
        { TriggerType.BanishedEnemy, "banish the enemy" },
        { TriggerType.DialogStart, "start the dialog" },
        { TriggerType.DialogEnd, "end the dialog" },
        { TriggerType.MissionComplete, "complete the mission" },
        { TriggerType.WaypointComplete, "complete the other script's waypoint" },
        { TriggerType.None, "call PerformFirstAction" },
    };

    [Theory]
    [MemberData(nameof(Triggers))]
    public void Each_trigger_starts_the_script_on_its_own_event_only(TriggerType trigger, string action)
    {
        var scene = _stage.Scene;
        var item = scene.CreateObject("Scroll").AddComponent<PickableItem>();
        var zone = scene.CreateObject("Gate").AddComponent<WaypointZone>();
        var sloth = scene.Find("Minions West/Sloth")!.GetComponent<EnemyHealthBase>()!;
        var talk = scene.Find("Dialogs/Ball Talk")!.GetComponent<DialogSequence>()!;
        var lookout = scene.Find("Missions/Reach the Lookout")!.GetComponent<MissionPoint>()!;
        var other = scene.CreateObject("Other Stop").AddComponent<Waypoint>();
        // All the sources are wired whatever the trigger is, so the trigger type alone selects the
        // one that the script listens to.
        var script = _stage.Script(trigger, new[] { new[] { new WaypointAction { actionType = ActionTypes.Idle } } }, configure: c =>
        {
            c.item = item;
            c.location = zone;
            c.enemy = sloth.Transform;
            c.dialog = talk;
            c.mission = lookout;
            c.waypoint = other;
        });
        _stage.Host.StepSeconds(0.3);
        // Before any action only the LevelStart script may have started, which shows that wiring
        // the sources does not set a script off.
        Assert.Equal(trigger == TriggerType.LevelStart, script.WaypointTriggered);

        switch (action)
        {
            case "pick up the item":
                item.PickUpItem(0);
                break;
            case "enter the zone":
                zone.TriggerZone();
                break;
            case "banish the enemy":
                sloth.Banish(0);
                break;
            case "start the dialog":
                talk.StartSequence();
                break;
            case "end the dialog":
                talk.StartSequence();
                // Starting the dialog must leave a DialogEnd script waiting, and the stop that
                // follows is what starts it.
                Assert.False(script.WaypointTriggered);
                talk.StopSequence();
                break;
            case "complete the mission":
                lookout.TriggerMissionComplete();
                break;
            case "complete the other script's waypoint":
                // This waypoint has no steps, so performing it completes it within the call and
                // raises the completion that the script waits for.
                other.PerformAction();
                break;
            case "call PerformFirstAction":
                script.PerformFirstAction();
                break;
        }
        _stage.Host.StepSeconds(0.3);

        Assert.True(script.WaypointTriggered);
        // The single Idle step has no duration, so the waypoint is still running after the 0.3
        // seconds stepped above.
        Assert.True(_stage.Step(script, 0).WaypointStarted);
    }

    /// <summary>
    /// The tag of the body must match the zone's setting. Both accepts "Player" and "Npc" but still
    /// refuses "Untagged".
    /// </summary>
    [Theory]
    [InlineData(CharacterType.NPC, "Player", false)]
    [InlineData(CharacterType.NPC, "Npc", true)]
    [InlineData(CharacterType.Player, "Npc", false)]
    [InlineData(CharacterType.Player, "Player", true)]
    [InlineData(CharacterType.Both, "Npc", true)]
    [InlineData(CharacterType.Both, "Player", true)]
    [InlineData(CharacterType.Both, "Untagged", false)]
    public void A_zone_fires_once_for_the_bodies_it_is_set_to(CharacterType who, string tag, bool fires)
    {
        var zoneObject = _stage.Scene.CreateObject("Gate");
        // The zone lies away from the origin, where the visitor is created. Its box spans -21.5 to
        // -18.5 on X and Z, so the visitor does not begin inside it.
        zoneObject.Transform.Position = new Vector3(-20, 0, -20);
        var box = zoneObject.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(3, 3, 3);
        var zone = zoneObject.AddComponent<WaypointZone>();
        zone.zoneTrigger = who;
        var fired = 0;
        zone.OnZoneEnter += () => fired++;
        var body = _stage.Scene.CreateObject("Visitor");
        body.Tag = tag;
        body.AddComponent<BoxCollider>();
        // A kinematic body stays where the test puts it, so the position assignments below decide
        // when it enters and leaves.
        body.AddComponent<Rigidbody>().isKinematic = true;

        body.Transform.Position = zoneObject.Transform.Position;
        _stage.Host.StepSeconds(0.2);
        // Leaving and coming back makes a second entry. A zone that did not remember its first
        // firing would count 2 here.
        body.Transform.Position = new Vector3(30, 0, 30);
        _stage.Host.StepSeconds(0.2);
        body.Transform.Position = zoneObject.Transform.Position;
        _stage.Host.StepSeconds(0.2);

        Assert.Equal(fires ? 1 : 0, fired);
        Assert.Equal(fires, zone.TriggeredAlready);
    }

    [Fact]
    public void A_growing_object_starts_its_script_once_when_it_first_grows_past_its_threshold()
    {
        // The short Idle lets the script run to its end, so a second start would show up as
        // another "W0" in Completed.
        var script = _stage.Script(TriggerType.None, new[] { new[] { new WaypointAction { actionType = ActionTypes.Idle, duration = 0.2f } } });
        var sprout = _stage.Scene.CreateObject("Sprout").AddComponent<TriggerWaypointAfterGrowing>();
        sprout.container = script;
        sprout.treshold = 2;

        // A height of exactly 2 equals the threshold and must not start the script, while 2.5
        // further down does.
        sprout.Transform.LocalScale = new Vector3(1, 2, 1);
        _stage.Host.StepSeconds(0.3);
        Assert.False(script.WaypointTriggered);

        sprout.Transform.LocalScale = new Vector3(1, 2.5f, 1);
        _stage.Host.StepSeconds(0.5);
        Assert.Equal(new[] { "W0" }, _stage.Completed);
        // The object stays above the threshold for another half second, time enough for a repeated
        // start to complete W0 again.
        _stage.Host.StepSeconds(0.5);

        Assert.Equal(new[] { "W0" }, _stage.Completed);
    }
}
