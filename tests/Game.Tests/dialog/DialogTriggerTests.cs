/*
 * Runs each kind of dialog trigger against a real playground level, once bound and once with its
 * reference missing. Source builds whatever the kind needs in the scene and returns two delegates:
 * one writes the reference into the sequence, the other fires the trigger. The bind delegate has
 * to run inside AddSequence's set-up, before the holder becomes active, because a missing
 * reference is reported at that point. A new kind needs a case in Source and a row in both
 * theories.
 */
using System.Numerics;
using Veyra.Platform.Physics;

namespace Larkspoke.Veyra.Tests;

/// <summary>Each kind of trigger starts its sequence once: a second firing after the sequence has played does nothing.</summary>
[Collection(GameRuntimeCollection.Name)]
public sealed class DialogTriggerTests
{
    [Theory]
    [InlineData(DialogTrigger.Mission)]
    [InlineData(DialogTrigger.Dialog)]
    [InlineData(DialogTrigger.HeroPoint)]
    [InlineData(DialogTrigger.Proximity)]
    [InlineData(DialogTrigger.Waypoint)]
    public void ATriggerStartsItsSequenceOncePerLevel(DialogTrigger kind)
    {
        using var stage = new DialogStage();
        var (bind, fire) = Source(stage, kind);
        var starts = 0;
        var sequence = stage.AddSequence("Triggered", s =>
        {
            s.dialogTrigger = kind;
            bind(s);
        }, DialogStage.Line("triggered line", duration: 0.5f));
        sequence.OnDialogStart += () => starts++;

        // Nothing has fired yet, so this wait shows that the sequence does not start by itself
        // with the level.
        stage.Host.StepSeconds(0.2);
        Assert.Equal(0, starts);
        fire();
        // The line takes 0.5 s plus 0.3 s of fade-out. For the Dialog kind the 'Before' sequence
        // adds 0.3 s and 0.3 s, so even one after the other they need 1.4 s and fit.
        stage.Host.StepSeconds(1.5);
        Assert.Equal(1, starts);
        Assert.False(sequence.IsRunning);

        fire();
        stage.Host.StepSeconds(1.5);
        Assert.Equal(1, starts);
        // A correctly bound trigger logs no error naming the sequence, the counterpart of the test
        // below.
        Assert.DoesNotContain(stage.Host.Log.Errors, e => e.Contains("Triggered"));
    }

    [Theory]
    [InlineData(DialogTrigger.Mission, "missionPointTrigger")]
    [InlineData(DialogTrigger.Dialog, "dialogSequenceTrigger")]
    [InlineData(DialogTrigger.Proximity, "proximityTrigger")]
    [InlineData(DialogTrigger.HeroPoint, "heroPointTrigger")]
    [InlineData(DialogTrigger.Waypoint, "waypointTrigger")]
    public void ASequenceWithoutTheReferenceItsTriggerNeedsIsReported(DialogTrigger kind, string field)
    {
        using var stage = new DialogStage();

        // The kind is set but its reference stays null. No frame is stepped, so the report must
        // come while AddSequence activates the holder.
        stage.AddSequence("Unbound", s => s.dialogTrigger = kind);

        Assert.Contains(stage.Host.Log.Errors, e => e.Contains("'Unbound'") && e.Contains(field));
    }

    /// <summary>
    /// How a sequence of the kind is bound, and what fires the trigger as the game would. The proximity volume is
    /// multi-use and lies two metres ahead of the hero: each firing walks the hero in and back out.
    /// </summary>
    private static (Action<DialogSequence> Bind, Action Fire) Source(DialogStage stage, DialogTrigger kind)
    {
        switch (kind)
        {
            case DialogTrigger.Mission:
                var mission = stage.Game.Scene.Find("Missions/Reach the Lookout")!.GetComponent<MissionPoint>()!;
                return (s => s.missionPointTrigger = mission, mission.TriggerMissionComplete);
            case DialogTrigger.Proximity:
                var zone = stage.Game.Scene.CreateObject("Zone");
                // Inactive while it is built, so the components first wake with their position,
                // size and flags in place.
                zone.SetActive(false);
                // The box is 1 m deep and centred 2.5 m ahead, so its near face is at 2 m. Centred
                // 1 m up and 2 m high, it starts at the height of the hero's position.
                zone.Transform.Position = stage.Game.Hero.Transform.Position + new Vector3(0, 1, 2.5f);
                var box = zone.AddComponent<BoxCollider>();
                box.isTrigger = true;
                box.size = new Vector3(3, 2, 1);
                var proximity = zone.AddComponent<ProximityTrigger>();
                proximity.multiuse = true;
                zone.SetActive(true);
                return (s => s.proximityTrigger = proximity, () =>
                {
                    // Walking back out until Used drops again leaves the hero outside, so the next
                    // firing is a fresh entry. Without multiuse the second wait could not be
                    // relied on.
                    Walk(stage, "<Keyboard>/w", () => proximity.Used);
                    Walk(stage, "<Keyboard>/s", () => !proximity.Used);
                });
            case DialogTrigger.Dialog:
                // AddSequence gives this one the Other trigger, so it waits until the fire
                // delegate calls StartSequence.
                var before = stage.AddSequence("Before", null, DialogStage.Line("before", duration: 0.3f));
                return (s => s.dialogSequenceTrigger = before, before.StartSequence);
            case DialogTrigger.HeroPoint:
                var holder = stage.Game.Scene.CreateObject("Point");
                holder.SetActive(false);
                var point = holder.AddComponent<HeroToolPoint>();
                point.type = HeroToolType.Custom;
                point.end = stage.Game.Scene.CreateObject("End").Transform;
                point.direction = stage.Game.Scene.CreateObject("Direction").Transform;
                // The hero need not come near this point, as the fire delegate calls its end
                // handler directly.
                holder.Transform.Position = new Vector3(20, 0, 20);
                holder.SetActive(true);
                return (s => s.heroPointTrigger = point, point.TriggerAutoPositionEnd);
            case DialogTrigger.Waypoint:
                var stop = stage.Game.Scene.CreateObject("Stop").AddComponent<Waypoint>();
                return (s => s.waypointTrigger = stop, stop.PerformAction);
            default:
                throw new ArgumentOutOfRangeException(nameof(kind));
        }
    }

    /// <summary>
    /// Holds the key until the condition is met and fails the test if the limit runs out first. The
    /// extra frame after the release lets the game see the key up before the next one is pressed.
    /// </summary>
    private static void Walk(DialogStage stage, string key, Func<bool> until)
    {
        stage.Game.Input.Press(key);
        Assert.True(stage.Host.StepUntil(until, 4), $"walking with {key} never got there");
        stage.Game.Input.Release(key);
        stage.Host.StepFrames(1);
    }
}
