/*
 * Follows the ship's lift outside the first level through both of its rides. On arrival it lowers
 * the hero and releases them, unless a checkpoint is being continued. After CompleteLevel the hero
 * can board again, and one press leads through the fade, a chain of camera shots and the load of
 * the hub. The departure test has to let the arrival finish first, because the same lift and hero
 * take part in both.
 */
using System.Numerics;
using Veyra.Platform.Animation;

namespace Larkspoke.Veyra.Tests;

/// <summary>The ship's lift outside the first level as it ships: the arrival at the start, and the ride back up and the fly-off after the level.</summary>
[Collection(GameRuntimeCollection.Name)]
public sealed class ExteriorLiftTests
{
    private static ExteriorShipSystemsAndCameras LiftOf(HeroPlayground game) => game.Scene.FindComponent<ExteriorShipSystemsAndCameras>()!;

    /// <summary>
    /// Waits out the delay and the descent, with 0.2 seconds to spare for the release.
    /// </summary>
    private static void SettleArrival(HeroPlayground game) =>
        game.Host.StepSeconds(ExteriorShipSystemsAndCameras.ArrivalDelay + ExteriorShipSystemsAndCameras.ArrivalLowerTime + 0.2);

    [Fact]
    public void AtTheLevelStartTheLiftLowersTheHeroFromTheShipAndLetsGoAtTheGround()
    {
        using var game = new HeroPlayground(scene: Consts.SceneNames.Level1);
        var lift = LiftOf(game);

        // Local height 0 is the raised end at the ship. StartingYPos is the lowered end, where the
        // descent stops.
        Assert.Equal(0f, lift.Transform.LocalPosition.Y, 3);
        Assert.Equal(lift.Transform, game.Hero.Transform.Parent);
        Assert.False(game.Hero.CanMove);
        Assert.Equal(lift.playerSpawnPos!.Position.X, game.Hero.Transform.Position.X, 2);

        SettleArrival(game);
        Assert.Equal(lift.StartingYPos, lift.Transform.LocalPosition.Y, 2);
        Assert.Null(game.Hero.Transform.Parent);
        Assert.True(game.Hero.CanMove);
        Assert.InRange(game.Hero.Transform.Position.Y, -0.1f, 0.3f);
        Assert.Empty(game.Host.Log.Errors);
    }

    [Fact]
    public void ALevelContinuedFromACheckpointSkipsTheArrival()
    {
        // The checkpoint is stored before the scene loads, so the lift finds it on starting and
        // stands lowered from the first frame.
        using var game = new HeroPlayground(scene: Consts.SceneNames.Level1, beforeLoad: () => AppStorage.Checkpoint =
            new CheckpointData { hasData = true, sceneName = Consts.SceneNames.Level1, spawnPosition = new Vector3(-3, 0.05f, 4) });
        var lift = LiftOf(game);

        Assert.Equal(lift.StartingYPos, lift.Transform.LocalPosition.Y, 3);
        Assert.Null(game.Hero.Transform.Parent);
        Assert.True(game.Hero.CanMove);
    }

    [Fact]
    public void AfterTheLevelTheHeroRidesUpTheShipFliesOffThroughItsShotsAndTheHubLoadsStagedForTheDeparture()
    {
        using var game = new HeroPlayground(scene: Consts.SceneNames.Level1);
        var lift = LiftOf(game);
        var started = 0;
        var ended = 0;
        void OnStart() => started++;
        void OnEnd() => ended++;
        // Subscribed before the arrival has settled, so the counts of 1 below also show that the
        // rest of the descent raises neither event.
        ExteriorShipSystemsAndCameras.OnElevatorStart += OnStart;
        ExteriorShipSystemsAndCameras.OnElevatorEnd += OnEnd;
        try
        {
            SettleArrival(game);
            // The hero has to leave the lift first, so that stepping back on is a new entry.
            game.Hero.Transform.Position = new Vector3(0, 0.05f, 0);
            game.Host.StepFrames(3);
            Assert.False(lift.IsInElevator);

            game.Manager.CompleteLevel();
            Assert.True(lift.CanEnterShip && lift.elevatorCanvas!.ActiveSelf);
            game.Hero.Transform.Position = lift.Transform.Position + new Vector3(0, 0.05f, 0);
            game.Host.StepFrames(3);
            Assert.True(lift.IsInElevator && game.Hero.IsElevator);
            Assert.Equal(ExteriorShipSystemsAndCameras.HeldCameraPriority, lift.liftCamera!.Priority);

            game.Host.StepSeconds(ExteriorShipSystemsAndCameras.BoardingDelay + 0.1);
            Assert.True(lift.ElevatorActivated);
            // No frame passes between the press and the two checks after it, so both must already
            // hold when the call returns.
            lift.OnUpButtonPress();
            Assert.Equal(1, started);
            Assert.Equal(lift.Transform, game.Hero.Transform.Parent);

            game.Host.StepSeconds(ExteriorShipSystemsAndCameras.FadeTime + 0.1);
            Assert.Equal(1, ended);
            Assert.Equal(ExteriorShipSystemsAndCameras.FirstShotPriority, lift.shipCamera1!.Priority);
            Assert.Equal(ExteriorShipSystemsAndCameras.RestingCameraPriority, lift.liftCamera.Priority);

            var shots = new[] { lift.shipCamera2!, lift.shipCamera3!, lift.shipCamera4!, lift.shipCamera5!, lift.shipCamera6! };
            for (var i = 0; i < shots.Length; i++)
            {
                // Each camera has to stay below the first shot until its turn. Its priority then
                // rises one above the shot before: shipCamera2 gets FirstShotPriority + 1 and
                // shipCamera6 gets FirstShotPriority + 5.
                Assert.True(shots[i].Priority < ExteriorShipSystemsAndCameras.FirstShotPriority);
                // The 0.1 seconds added after the fade carry over, so a step of exactly one delay
                // ends just past the switch.
                game.Host.StepSeconds(ExteriorShipSystemsAndCameras.ShotDelays[i]);
                Assert.Equal(ExteriorShipSystemsAndCameras.FirstShotPriority + i + 1, shots[i].Priority);
            }
            Assert.True(lift.airshipEffectControl!.IsFlyingAway);
            Assert.True(lift.airshipEffectControl.GetComponent<Animator>()!.GetCurrentStateInfo(0).IsName(AirshipEffectControl.FlyAwayState));
            Assert.False(lift.IsCutsceneOver);
            // The last shot is held for a further delay before the cutscene counts as over.
            game.Host.StepSeconds(ExteriorShipSystemsAndCameras.ShotDelays[^1]);
            Assert.True(lift.IsCutsceneOver);

            Assert.True(BackgroundLoads.StepUntil(game.Host, () => game.Host.Engine.Scenes.Active?.Name == Consts.SceneNames.ShipInterior));
            Assert.Equal(AirshipInteriorMechanics.Level1Outro, AppStorage.LastShipInteriorSetup);
        }
        finally
        {
            // The events are static and outlive this game, so the handlers would stay subscribed
            // after a failed check without the finally block.
            ExteriorShipSystemsAndCameras.OnElevatorStart -= OnStart;
            ExteriorShipSystemsAndCameras.OnElevatorEnd -= OnEnd;
        }
    }
}
