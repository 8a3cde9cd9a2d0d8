using System.Numerics;
using Veyra.Platform.Animation;
using Veyra.Platform.Audio;
using Veyra.Platform.Content;
using Veyra.Platform.Injection;
using Veyra.Platform.Physics;
using Veyra.Platform.Scenes;

namespace Larkspoke.Veyra.Tests;

/// <summary>The guide's pace under a restriction, the guide's farewell, the vanishing child, the crier, and scripts missing a piece.</summary>
[Collection(GameRuntimeCollection.Name)]
public sealed class NpcKindsTests
{
    /// <summary>Under a Walk restriction Angus walks at his walking speed and waits for the hero a quarter as far off.</summary>
    [Theory]
    [InlineData(RestrictionType.NoRestriction, 3f, 4f)]
    [InlineData(RestrictionType.Run, 1.5f, 2f)]
    [InlineData(RestrictionType.Walk, 1f, 1f)]
    public void TheGuideTakesThePaceAndTheReachTheHerosRestrictionAllows(RestrictionType type, float pace, float stopDistance)
    {
        using var game = new HeroPlayground();
        var guide = game.Scene.Find("Guides/Angus")!.GetComponent<GuideNPC>()!;
        if (type != RestrictionType.NoRestriction)
        {
            game.Scene.FindComponent<MovementSpeedRestriction>()!.ActivateRestriction(new Restriction { restrictionType = type });
        }

        guide.CheckIfRunAllowed();

        Assert.Equal(pace, guide.CurrentMaxSpeed);
        Assert.Equal(stopDistance, guide.stopDistance);
    }

    /// <summary>A hero ahead of the guide on its way never slows it, however far from it.</summary>
    [Fact]
    public void AHeroAheadOfTheGuideNeverSlowsIt()
    {
        using var game = new HeroPlayground();
        var guide = game.Scene.Find("Guides/Angus")!.GetComponent<GuideNPC>()!;
        var angus = guide.Npc!;
        angus.MoveToTarget(new Vector3(11, 0, -1), false, null);
        guide.SetWaypoint(new Vector3(11, 0, -1), () => { }, false);
        game.Hero.Transform.Position = new Vector3(16, 0.05f, -1);

        game.Host.StepSeconds(1);

        Assert.False(guide.WasBehind);
        Assert.False(guide.TurnedBack);
    }

    /// <summary>The end of the farewell talk ends the guiding; the last waypoint fades the guide out over two seconds and it is gone.</summary>
    [Fact]
    public void AGuideSaysFarewellFadesOutAndIsGone()
    {
        using var stage = new WaypointStage();
        var script = stage.Script(TriggerType.None, [[new WaypointAction { actionType = ActionTypes.Idle, duration = 0.1f }]]);
        var guide = stage.Faith.SceneObject.AddComponent<GuideNPC>();
        var farewell = stage.Scene.CreateObject("Farewell").AddComponent<DialogSequence>();
        farewell.dialogTrigger = DialogTrigger.Other;
        var exit = new NPCExitMap { target = stage.Faith, waypointTrigger = stage.Step(script, 0), guideRemoveSequence = farewell };
        stage.Scene.CreateObject("Exit").AttachComponent(exit);
        stage.Host.StepFrames(1);

        farewell.StartSequence();
        stage.Host.StepSeconds(0.5);
        Assert.False(guide.GuideEnable);
        script.PerformFirstAction();
        stage.Host.StepSeconds(1.2);
        Assert.True(stage.Faith.SceneObject.ActiveSelf);
        stage.Host.StepSeconds(1.2);

        Assert.True(exit.Gone);
        Assert.False(stage.Faith.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// The child slips to each of her points in turn as the hero reaches her and stays at the last; eight seconds after
    /// her mission she starts to turn, and a moment later her true form shows.
    /// </summary>
    [Fact]
    public void TheVanishingChildJumpsThroughHerPointsAndLaterTurnsIntoADemon()
    {
        using var stage = new WaypointStage();
        var points = new List<SceneObject> { stage.Marker("P1", new Vector3(-4, 0, 0)).SceneObject, stage.Marker("P2", new Vector3(-8, 0, 0)).SceneObject };
        var mission = stage.Scene.Find("Missions/Rest at the Spawn")!.GetComponent<MissionPoint>()!;
        var childObject = stage.Scene.CreateObject("Child");
        childObject.Transform.Position = new Vector3(0, 0, 4);
        childObject.AddComponent<Animator>();
        var content = (ContentLibrary)stage.Host.Engine.Scenes.Source!;
        var child = new ChildNPCTeleporting
        {
            ListOfPointsForTeleport = points,
            teleportSounds = [content.Load<AudioClip>("Audio/UI/ClickSoft")],
            triggerMission = mission,
            transformationEffect = content.LoadTemplate("Effects/Impacts/SparkImpact"),
        };
        ((DiContainer)stage.Scene.Context!).Inject(child);
        childObject.AttachComponent(child);
        var hero = stage.Hero.GetComponent<Collider>()!;

        child.OnTriggerEnter(hero);
        Assert.Equal(new Vector3(-4, 0, 0), child.Transform.Position);
        child.OnTriggerEnter(hero);
        child.OnTriggerEnter(hero);
        Assert.Equal(new Vector3(-8, 0, 0), child.Transform.Position);
        Assert.True(child.LoopStop);

        mission.TriggerMissionComplete();
        stage.Host.StepSeconds(8 + 1.5 + 0.1);
        Assert.NotNull(stage.Scene.Find("Spark Impact"));
    }

    /// <summary>A crier weeps in bouts: three to four seconds of tears, then two to three of quiet, over and over.</summary>
    [Fact]
    public void ACryingVillagerWeepsInBouts()
    {
        using var game = new HeroPlayground();
        var crier = game.Scene.Find("West Yard/Crying Girl")!.GetComponent<SingleAnimationNPC>()!;
        var changes = 0;
        var crying = crier.IsCrying;
        for (var frame = 0; frame < 60 * 12; frame++)
        {
            game.Host.StepFrames(1);
            if (crier.IsCrying != crying)
            {
                crying = crier.IsCrying;
                changes++;
            }
        }
        // Twelve seconds hold two to three bouts of each.
        Assert.InRange(changes, 3, 6);
    }

    /// <summary>A script missing the piece a step or its trigger needs logs one error naming it and waits; nothing throws.</summary>
    [Theory]
    [InlineData(ActionTypes.WalkTo, TriggerType.None, "moveTo")]
    [InlineData(ActionTypes.Climb, TriggerType.None, "moveTo")]
    [InlineData(ActionTypes.Idle, TriggerType.MissionComplete, "mission")]
    [InlineData(ActionTypes.Idle, TriggerType.ReachedLocation, "location")]
    public void AScriptMissingAPieceLogsOneErrorAndWaits(ActionTypes step, TriggerType trigger, string missing)
    {
        using var stage = new WaypointStage();
        var script = stage.Script(trigger, [[new WaypointAction { actionType = step }]]);
        stage.Host.StepFrames(2);
        if (trigger == TriggerType.None)
        {
            script.PerformFirstAction();
        }
        stage.Host.StepSeconds(1);

        var error = Assert.Single(stage.Host.Log.Errors);
        Assert.Contains(missing, error);
        Assert.Empty(stage.Completed);
    }

    /// <summary>
    /// Two farmers of one villager body come out dressed: one head piece, one hair, a piece in each hand and one body
    /// look each, the same every time the level loads; Ada jumps for joy.
    /// </summary>
    [Fact]
    public void VillagersOfOneBodyAreDressedEachInTheirOwnWayAndTheSameEveryTime()
    {
        string Looks()
        {
            using var game = new HeroPlayground();
            var looks = new List<string>();
            foreach (var name in (string[])["Farmer Tom", "Farmer Ada"])
            {
                var villager = game.Scene.Find($"West Yard/{name}")!.GetComponent<RandomAccessoriesNPC>()!;
                Assert.True(villager.EquipedAlready);
                Assert.Equal(1, Shown(villager.headAccessories));
                Assert.Equal(1, Shown(villager.hair));
                Assert.Equal(1, Shown(villager.leftHand) + Shown(villager.rightHand) - 1);
                Assert.Equal(1, villager.allBodyTypePart.Count(part => part.raceBodyTypes.All(piece => piece.SceneObject.ActiveSelf)));
                looks.Add(string.Join(",", villager.Transform.Children.Where(c => c.SceneObject.ActiveSelf).Select(c => c.SceneObject.Name)));
            }
            var ada = game.Scene.Find("West Yard/Farmer Ada")!.GetComponent<Animator>()!;
            Assert.True(ada.GetCurrentStateInfo(0).IsName("Joy1"));
            return string.Join(" | ", looks);
        }

        Assert.Equal(Looks(), Looks());
    }

    /// <summary>The guide switch flips guiding off when its mission starts and back on when its dialog ends.</summary>
    [Fact]
    public void TheGuideSwitchFlipsGuidingAtItsMissionStartAndItsDialogEnd()
    {
        using var game = new HeroPlayground();
        var angus = game.Scene.Find("Guides/Angus")!;
        var mission = game.Scene.Find("Missions/Rest at the Spawn")!.GetComponent<MissionPoint>()!;
        var talk = game.Scene.Find("Dialogs/Welcome")!.GetComponent<DialogSequence>()!;
        var container = (DiContainer)game.Scene.Context!;
        var toggle = new TurnGuideNPC { missionStart = mission, dialogEnd = talk };
        container.Inject(toggle);
        angus.AttachComponent(toggle);
        var guide = angus.GetComponent<GuideNPC>()!;

        mission.TriggerMissionBegin();
        Assert.False(guide.GuideEnable);
        game.Host.StepUntil(() => !talk.IsRunning && game.Host.Time.Time > 2, maxSeconds: 30);
        Assert.True(guide.GuideEnable);
    }

    /// <summary>An NPC stepping into a locked ship door opens it; the hero does not; a mission's end moves its NPC to the next spot.</summary>
    [Fact]
    public void NpcsOpenShipDoorsAndMissionsMoveThemOn()
    {
        using var stage = new WaypointStage();
        var doorObject = stage.Scene.CreateObject("Door");
        var door = doorObject.AddComponent<AutimaticAirshipDoors>();
        var opener = doorObject.AddComponent<NPCDoorOpener>();
        opener.OnTriggerEnter(stage.Hero.GetComponent<Collider>()!);
        Assert.True(door.isLocked);
        opener.OnTriggerEnter(stage.Faith.GetComponent<Collider>()!);
        Assert.False(door.isLocked);

        var mission = stage.Scene.Find("Missions/Rest at the Spawn")!.GetComponent<MissionPoint>()!;
        var spot = stage.Marker("Next Spot", new Vector3(-3, 0, 7));
        spot.Rotation = Rotations.Euler(0, 90, 0);
        stage.Faith.SceneObject.AttachComponent(new TeleportNPC { mission = mission, target = spot });
        mission.TriggerMissionComplete();
        Assert.Equal(spot.Position, stage.Faith.Transform.Position);
        Assert.Equal(90, stage.Faith.Transform.EulerAngles.Y, 2);
    }

    private static int Shown(List<Transform> pieces) => pieces.Count(piece => piece.SceneObject.ActiveSelf);
}
