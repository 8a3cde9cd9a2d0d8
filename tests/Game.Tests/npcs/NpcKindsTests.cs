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
}
