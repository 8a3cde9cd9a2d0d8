/*
 * Checks listeners that react to the mission chain from outside it: a meditation bonus, a decision
 * volume and a push on a ball. Each test lays out its missions through MissionsArena, then moves
 * the chain on by meditating, by calling a collider callback directly or by
 * OtherTriggerCompleteMission. Time passes only in arena.Step, so each group of assertions
 * describes the state after the steps before it. What the chain did is read back from
 * arena.Events, whose order matters.
 */
using System.Numerics;
using Veyra.Platform.Injection;
using Veyra.Platform.Physics;

namespace Larkspoke.Veyra.Tests;

/// <summary>Level scripts that follow the chain: the monks' mission and the push that keeps a ball on the ground.</summary>
[Collection(GameRuntimeCollection.Name)]
public sealed class MissionListenerTests
{
    private static void Other(MissionPoint point) => point.missionTrigger = MissionTrigger.Other;

    [Fact]
    public void The_monks_bonus_completes_the_monks_mission_once()
    {
        using var arena = new MissionsArena(Other, Other, Other);
        var monks = arena.Place("Monks Mission", Vector3.Zero).AddComponent<Level2MonksMission>();
        monks.monksMission = arena.Points[0];
        var spot = arena.Place("Monks Spot", arena.Game.Manager.PlayerTransform!.Position);
        var volume = spot.AddComponent<BoxCollider>();
        volume.isTrigger = true;
        volume.size = new Vector3(4, 4, 4);
        // The bonus volume surrounds the hero from the start, so no walking is needed. One second
        // of meditation is stepped against the half second required, which leaves time in which a
        // second completion could be raised.
        spot.AddComponent<MonksMeditationBonus>().requiredMeditationTime = 0.5f;

        arena.Game.Hero.IsMeditating = true;
        arena.Step(1);
        arena.Game.Hero.IsMeditating = false;
        arena.Step(0.5);

        Assert.True(monks.MissionComplete);
        // The whole list is compared, so a repeated completion or a skipped start fails the test
        // as surely as a missing one.
        Assert.Equal(["started 0", "completed 0", "started 1"], arena.Events);
    }

    [Fact]
    public void Walking_past_the_monks_completes_their_mission_once_hides_their_marker_and_records_the_way_past()
    {
        using var arena = new MissionsArena(Other, Other);
        var monks = arena.Place("Monks Mission", Vector3.Zero).AddComponent<Level2MonksMission>();
        monks.monksMission = arena.Points[0];
        var marker = arena.Place("Monks Marker", Vector3.Zero);
        var way = arena.Place("Way Past the Monks", new Vector3(0, 0, 40));
        // This id is what the checkpoint manager is expected to list in ObjectsToDisable once the
        // hero has gone past.
        way.AddComponent<UniqueId>().uniqueIdValue = "monks-way";
        var decision = ProjectContext.ContainerOf(arena.Game.Scene)!.InstantiateComponent<MonksMeditationDecision>(way);
        decision.monksMissionMarker = marker;
        var skipped = 0;
        void Skipped() => skipped++;
        MonksMeditationDecision.OnMeditationSkiped += Skipped;
        try
        {
            decision.OnTriggerEnter(arena.HeroCollider);
            // The second entry is deliberate: the skip event, the completion and the recorded id
            // must each still appear once.
            decision.OnTriggerEnter(arena.HeroCollider);
            arena.Step(0.1);
        }
        finally
        {
            MonksMeditationDecision.OnMeditationSkiped -= Skipped;
        }

        Assert.Equal(1, skipped);
        Assert.Equal(["started 0", "completed 0", "started 1"], arena.Events);
        Assert.False(marker.ActiveSelf);
        Assert.Equal(["monks-way"], arena.Game.Scene.FindComponent<CheckpointManager>()!.ObjectsToDisable);
    }

    [Fact]
    public void A_ball_is_pushed_down_when_it_leaves_the_ground_from_the_start_of_one_mission_to_the_end_of_another()
    {
        using var arena = new MissionsArena(Other, Other, Other);
        var ground = arena.Place("Ground", Vector3.Zero);
        ground.Layer = GameLayers.Terrain;
        var groundCollider = ground.AddComponent<BoxCollider>();
        var wall = arena.Place("Wall", Vector3.Zero).AddComponent<BoxCollider>();
        var ball = arena.Place("Ball", new Vector3(0, 5, 30));
        // The ball stays inactive while its parts are added, so the layer mask and both mission
        // points are set before the push becomes active.
        ball.SetActive(false);
        var body = ball.AddComponent<Rigidbody>();
        // Without gravity, a change in velocity can be put down to the push.
        body.useGravity = false;
        ball.AddComponent<SphereCollider>();
        var push = ball.AddComponent<ForceToGround>();
        push.enviromentLayerMask = 1 << GameLayers.Terrain;
        push.startingMissionPoint = arena.Points[1];
        push.endingMissionPoint = arena.Points[2];
        ball.SetActive(true);
        arena.Step(0.1);

        // Mission 0 is still running here and the push starts with mission 1, so leaving the
        // ground changes nothing yet.
        push.OnCollisionExit(new Collision(groundCollider, Vector3.Zero, Vector3.Zero, Vector3.Zero));
        Assert.Equal(Vector3.Zero, body.Velocity);

        arena.Points[0].OtherTriggerCompleteMission();
        arena.Step(0.1);
        body.Velocity = Vector3.Zero;
        // The wall was not put on the terrain layer, the single bit set in the mask, so leaving it
        // must not push the ball.
        push.OnCollisionExit(new Collision(wall, Vector3.Zero, Vector3.Zero, Vector3.Zero));
        Assert.Equal(Vector3.Zero, body.Velocity);
        push.OnCollisionExit(new Collision(groundCollider, Vector3.Zero, Vector3.Zero, Vector3.Zero));
        Assert.Equal(new Vector3(0, -5, 0), body.Velocity);

        arena.Points[1].OtherTriggerCompleteMission();
        arena.Step(0.1);
        // Mission 2 is the ending point; completing it destroys the push component, which is why
        // IsAlive is checked and not a velocity.
        arena.Points[2].OtherTriggerCompleteMission();
        arena.Step(0.1);
        Assert.False(push.IsAlive);
    }
}
