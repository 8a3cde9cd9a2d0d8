/*
 * Follows the hero from death or a fall to standing in the level again. A death runs through the
 * eyelid overlay, its blackout event, a falling zone's revival and a request to the scene loader;
 * a fall asks for the reload directly, and one test calls PlayerRespawner for a revival without
 * any reload. Tests that reload first check the request with AssertReloadAsked, then load the
 * level through ReloadLevel and inspect the new scene's own objects. DestroyHero must end such
 * tests, because HeroPlayground disposes only of the hero it started with.
 */
using System.Numerics;
using Veyra.Platform.Injection;
using Veyra.Platform.Rendering;
using Veyra.Platform.Scenes;

namespace Larkspoke.Veyra.Tests;

/// <summary>
/// The hero's death in the playground: the eyelid overlay closes over seven seconds, the falling zone revives
/// the hero two seconds later, and the level reloads behind the loading screen from its checkpoint.
/// </summary>
[Collection(GameRuntimeCollection.Name)]
public sealed class DeathAndRespawnTests
{
    private const string Level = "Playground";
    /// <summary>
    /// Well away from the spawn place, so a hero found here can only have come back through the
    /// checkpoint.
    /// </summary>
    private static readonly Vector3 CheckpointPlace = new(4f, 0.05f, 2f);

    [Fact]
    public void ADeathBlacksOutRevivesOnceAndReloadsAtTheCheckpointWithItsBanishedMinionsGoneAndItsMission()
    {
        // The extra objects are added before the first frame, so they start together with the
        // level's own.
        using var game = new HeroPlayground(prepare: AddSecondFallingZoneAndScenery);
        var host = game.Host;
        var missions = game.Scene.FindComponent<MissionsContainer>()!;
        var checkpoints = game.Scene.FindComponent<CheckpointManager>()!;
        // Completing one mission by hand and then banishing both eastern minions moves the level
        // on to the mission at index 2, which the checkpoint has to bring back.
        missions.MissionComplete();
        host.StepSeconds(0.1);
        Banish(game.Scene, "Minions East/Hate", "Minions East/Sloth");
        Assert.True(host.StepUntil(() => missions.GetCurrentMission() == missions.missionPoints[2], 3));
        var place = game.Scene.CreateObject("Checkpoint Place").Transform;
        place.SetPositionAndRotation(CheckpointPlace, Rotations.Euler(0, 90, 0));
        checkpoints.OtherCheckPoinReached(place);
        // The checkpoint is given its time before the next banishment. Swapping the two would
        // store the western minion as gone and turn the later check around.
        host.StepSeconds(1.2);
        // Banished after the checkpoint: back after the reload.
        Banish(game.Scene, "Minions West/Sloth");

        // A negative time means the blackout has not been heard yet.
        var (blackoutAt, revives) = (-1.0, 0);
        void Blackout() => blackoutAt = host.Time.Time;
        void Revived() => revives++;
        DeathCameraAnimation.OnBlackoutFadeCompleted += Blackout;
        GameManager.OnRevive += Revived;
        try
        {
            var diedAt = host.Time.Time;
            game.Manager.PlayerCombat!.TakeDamage(100000);
            // Game over is set within the TakeDamage call itself; no frame is stepped in between.
            Assert.True(game.Manager.IsGameOver);
            var overlay = host.Engine.FindComponent<DeathCameraAnimation>();
            Assert.NotNull(overlay);

            // Closed after 1.75 s, then fluttering back up to between a half and two thirds of the way over 3.5 s.
            host.StepSeconds(1.8);
            Assert.InRange(overlay.mask!.sizeDelta.Y, 0f, 0.05f * overlay.initialMaskSize.Y);
            host.StepSeconds(3.4);
            Assert.InRange(overlay.mask.sizeDelta.Y, 0.38f * overlay.initialMaskSize.Y, 0.67f * overlay.initialMaskSize.Y);
            // Now 1.8 + 3.4 + 1.6 = 6.8 s after the death, just short of the blackout, so neither
            // the event nor the scenery's removal may have happened.
            host.StepSeconds(1.6);
            Assert.True(blackoutAt < 0);
            var scenery = game.Scene.Find("Heavy Scenery")!;
            Assert.True(scenery.IsAlive);
            Assert.True(host.StepUntil(() => blackoutAt >= 0, 1));
            Assert.InRange(blackoutAt - diedAt, 6.9, 7.1);
            Assert.Equal((0f, 1f), (overlay.mask.sizeDelta.Y, overlay.blackoutImage!.Alpha));
            // The scenery goes in response to the blackout, and its removal shows one frame later.
            host.StepFrames(1);
            Assert.False(scenery.IsAlive);

            // With the frame above, about 1.92 s have passed since the blackout, so the revival
            // must still be pending and then come within the next 0.2 s.
            host.StepSeconds(1.9);
            Assert.Equal(0, revives);
            Assert.True(host.StepUntil(() => revives > 0, 0.2));
            Assert.False(game.Manager.IsGameOver);
            AssertReloadAsked(game);
            // Both falling zones heard the blackout. The extra second gives a second revival time
            // to show itself, and the count must stay at one.
            host.StepSeconds(1);
            Assert.Equal(1, revives);
        }
        finally
        {
            DeathCameraAnimation.OnBlackoutFadeCompleted -= Blackout;
            GameManager.OnRevive -= Revived;
        }

        var reloaded = ReloadLevel(game);
        var manager = reloaded.FindComponent<GameManager>()!;
        Assert.False(manager.IsGameOver);
        Assert.InRange(Vector3.Distance(CheckpointPlace, manager.PlayerTransform!.Position), 0f, 0.01f);
        Assert.Equal(manager.PlayerCombat!.MaximumHealth, manager.PlayerCombat.ActualHealth);
        // The eastern minions were banished before the checkpoint and stay gone; the western one
        // was banished after it and returns alive.
        Assert.False(reloaded.Find("Minions East/Hate")!.ActiveSelf);
        Assert.False(reloaded.Find("Minions East/Sloth")!.ActiveSelf);
        Assert.True(reloaded.Find("Minions West/Sloth")!.ActiveSelf);
        Assert.False(reloaded.Find("Minions West/Sloth")!.GetComponent<EnemyHealthBase>()!.IsDead);
        var restoredMissions = reloaded.FindComponent<MissionsContainer>()!;
        // The reload builds new mission objects, so the comparison uses the reloaded container's
        // own list.
        Assert.Same(restoredMissions.missionPoints[2], restoredMissions.GetCurrentMission());
        Assert.Null(host.Engine.FindComponent<DeathCameraAnimation>());
        Assert.Empty(host.Log.Errors);
        DestroyHero(host.Engine, manager);
    }

    [Theory]
    [InlineData("Playground")]
    [InlineData("ShipInterior")]
    [InlineData("Level_1_Development")]
    [InlineData("Level_2_Blockout")]
    [InlineData("Level_3_Blockout")]
    public void EveryPlaceWithAHeroRevivesItAfterADeath(string scene)
    {
        using var game = new HeroPlayground(scene: scene);
        var revives = 0;
        void Revived() => revives++;
        GameManager.OnRevive += Revived;
        try
        {
            game.Manager.PlayerCombat!.TakeDamage(100000);
            // Ten seconds cover the seven of the blackout and the two before the revival, with one
            // to spare.
            Assert.True(game.Host.StepUntil(() => revives > 0, 10));
        }
        finally
        {
            GameManager.OnRevive -= Revived;
        }
    }

    [Fact]
    public void FallingOutOfTheLevelReloadsItAtOnceWithoutADeath()
    {
        using var game = new HeroPlayground();
        var host = game.Host;

        // Moved below the level by hand; two frames are enough for the fall to be noticed.
        game.Hero.Transform.Position = new Vector3(25f, -9f, 25f);
        host.StepFrames(2);

        AssertReloadAsked(game);
        Assert.False(game.Manager.IsGameOver);
        Assert.Null(host.Engine.FindComponent<DeathCameraAnimation>());
        var manager = ReloadLevel(game).FindComponent<GameManager>()!;
        // No checkpoint was reached in this test, so the hero returns to the level's spawn place.
        Assert.InRange(Vector3.Distance(manager.playerSpawnPlace, manager.PlayerTransform!.Position), 0f, 0.01f);
        Assert.Empty(host.Log.Errors);
        DestroyHero(host.Engine, manager);
    }

    [Fact]
    public void AnInPlaceRevivalStandsTheHeroAtTheCheckpointRevivesTheLaterBanishedAndOpensTheEyes()
    {
        using var game = new HeroPlayground();
        var host = game.Host;
        var checkpoints = game.Scene.FindComponent<CheckpointManager>()!;
        var place = game.Scene.CreateObject("Checkpoint Place").Transform;
        place.SetPositionAndRotation(CheckpointPlace, Rotations.Euler(0, 90, 0));
        checkpoints.OtherCheckPoinReached(place);
        host.StepSeconds(1.2);
        Banish(game.Scene, "Minions East/Hate");
        var combat = game.Manager.PlayerCombat!;
        combat.TakeDamage(100000);
        // Three seconds is partway through the overlay, well before the blackout at seven, so no
        // falling zone has begun its own revival.
        host.StepSeconds(3);
        // The respawner sits on the hero's first child, so this lookup depends on the order of the
        // hero's children.
        var respawner = game.Manager.PlayerTransform!.GetChild(0).SceneObject.GetComponent<PlayerRespawner>()!;
        var overlay = respawner.SpawnedDeathCamera!;

        respawner.ResetPlayerOnRespawn();
        host.StepFrames(1);

        Assert.InRange(Vector3.Distance(CheckpointPlace, game.Manager.PlayerTransform.Position), 0f, 0.01f);
        // Health comes back full, but energy restarts at zero.
        Assert.Equal((combat.MaximumHealth, 0f), (combat.ActualHealth, combat.ActualEnergy));
        Assert.False(game.Scene.Find("Minions East/Hate")!.GetComponent<EnemyHealthBase>()!.IsDead);
        Assert.True(game.Hero.CanMove);
        // The overlay outlives the revival for a moment: at about 0.35 s its image is white, and
        // by about 0.7 s it has been destroyed.
        host.StepSeconds(0.35);
        Assert.Equal(Color.White, overlay.blackoutImage!.color);
        host.StepSeconds(0.35);
        Assert.False(overlay.IsAlive);
        Assert.Empty(host.Log.Errors);
    }

    /// <summary>The level asked the scene loader for itself, behind the loading screen.</summary>
    private static void AssertReloadAsked(HeroPlayground game)
    {
        var loader = game.Host.Engine.FindComponent<SceneLoaderManager>()!;
        // The loading screen must become active within 0.2 s. The loader's target is compared with
        // Level, so this helper suits only tests that run in the playground.
        Assert.True(game.Host.StepUntil(() => game.Host.Engine.Scenes.Active?.Name == Consts.AppSettings.LoadingLevel, 0.2));
        Assert.Equal(Level, loader.SceneToLoad);
    }

    /// <summary>
    /// Loads the level again from the stored checkpoint, once the loading screen's own background load of it has finished.
    /// </summary>
    private static Scene ReloadLevel(HeroPlayground game)
    {
        var host = game.Host;
        var loader = game.Host.Engine.FindComponent<SceneLoaderManager>()!;
        // Both conditions matter: the loader must be idle and the loading screen must have given
        // way, or the load below would overlap the one in progress.
        Assert.True(BackgroundLoads.StepUntil(host, () => !loader.IsLoadingScene && host.Engine.Scenes.Active?.Name != Consts.AppSettings.LoadingLevel));
        var scene = host.LoadScene(Level);
        host.StepFrames(2);
        return scene;
    }

    /// <summary>
    /// A level may hold several zones; each hears the blackout and asks for the revival. Some scenery is set to go
    /// once the screen is black.
    /// </summary>
    private static void AddSecondFallingZoneAndScenery(Scene scene)
    {
        var zone = scene.CreateObject("Second Falling Zone");
        zone.Transform.Position = new Vector3(0f, -40f, 0f);
        // Created through the scene's container, so that the zone receives its injected
        // dependencies; a plain AddComponent would not go through it.
        ProjectContext.ContainerOf(scene)!.InstantiateComponent<FallingZone>(zone);
        scene.CreateObject("Scenery Toggle").AddComponent<EnvironmentToggleIterator>().environmentParent = scene.CreateObject("Heavy Scenery");
    }

    private static void Banish(Scene scene, params string[] paths)
    {
        foreach (var path in paths)
        {
            var enemy = scene.Find(path)!.GetComponent<EnemyHealthBase>()!;
            // Damage equal to the maximum health banishes the enemy in one blow, and the check
            // expects that at once, without a frame in between.
            enemy.TakeDamage(enemy.MaxHealth, 0f);
            Assert.True(enemy.IsDead);
        }
    }

    /// <summary>The reloaded hero holds static subscriptions like the first one; it goes before the engine quits.</summary>
    private static void DestroyHero(global::Veyra.Platform.Engine engine, GameManager manager)
    {
        // The pattern passes over a missing hero as well as one already destroyed.
        if (manager.PlayerController is { IsAlive: true } hero)
        {
            engine.DestroyNow(hero.SceneObject);
        }
    }
}
