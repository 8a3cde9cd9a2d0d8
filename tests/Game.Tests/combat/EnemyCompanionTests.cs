/*
 * Checks what an enemy's banishing or presence does to things around it: the hero's health and
 * energy, a connected twin, the combat state and the materials it fades with. Each test builds its
 * own CombatArena, spawns enemies and steps the host so that the new components take part. It then
 * acts through TakeDamage, Revive, BanishEvent or a changed position and reads the result. The
 * helpers at the end add what a spawned enemy lacks: Movable a rigid body, WithFade a renderer and
 * a configured BanishSystem.
 */
using System.Numerics;
using Veyra.Platform.Physics;
using Veyra.Platform.Rendering;

namespace Larkspoke.Veyra.Tests;

/// <summary>What goes with an enemy: the hero's reward, the connected pool, the combat zone and the banish fade.</summary>
[Collection(GameRuntimeCollection.Name)]
public sealed class EnemyCompanionTests
{
    /// <summary>
    /// In the second row both gains are cut off: 1950 + 100 stops at 2000 and 480 + 100 stops at
    /// 500.
    /// </summary>
    [Theory]
    [InlineData(1000, 300, 1100, 400)]
    [InlineData(1950, 480, 2000, 500)]
    public void ABanishedMinionGivesTheHeroAHundredHealthAndEnergyUpToTheMaxima(float health, float energy, float healthAfter, float energyAfter)
    {
        using var arena = new CombatArena();
        var minion = arena.SpawnEnemy<RewardingMinion>(new Vector3(4, 0, 4));
        arena.Game.Host.StepFrames(1);
        arena.Combat.ActualHealth = health;
        // Energy is brought to the wanted value by spending the difference: from 500, spending 200
        // leaves 300.
        arena.Combat.ConsumeEnergy(arena.Combat.ActualEnergy - energy);

        minion.TakeDamage(100, 0);
        // The second blow meets an enemy that is already banished and must not pay again, or the
        // first row would end at 1200 health.
        minion.TakeDamage(100, 0);

        Assert.Equal((healthAfter, energyAfter), (arena.Combat.ActualHealth, arena.Combat.ActualEnergy));
    }

    [Fact]
    public void BanishingOneConnectedEnemyHurtsTheOtherByItsShare()
    {
        using var arena = new CombatArena();
        var near = arena.SpawnEnemy(new Vector3(4, 0, 4), name: "Twin A");
        var far = arena.SpawnEnemy(new Vector3(-4, 0, 4), name: "Twin B");
        var pool = near.SceneObject.AddComponent<ConnectedHealthPool>();
        pool.connectedBase = far;
        arena.Game.Host.StepFrames(1);
        var delays = new List<float>();
        far.OnBanishWithDelay += delays.Add;

        near.TakeDamage(100, 0);
        // A share of 12 from the 100 damage reaches the twin: 100 - 12 = 88.
        Assert.Equal(88, far.CurrentHealth);
        // Reviving the near twin lets the same blow pass on another 12. With the first blow that
        // makes nine: eight take 96 and leave 4, and the ninth banishes the far twin.
        for (var i = 0; i < 8; i++)
        {
            near.Revive();
            near.TakeDamage(100, 0);
        }

        Assert.True(far.IsDead);
        // The far twin announces its banishing once, with a delay of 1 rather than the 0 handed to
        // the near twin's blows.
        Assert.Equal([1f], delays);
        Assert.Contains(arena.Game.Host.Log.Lines, line => line.Text == "Damage dealt in connection 12");
    }

    [Fact]
    public void ACombatZoneCountsEnemiesInsideUntilTheyLeaveOrAreBanished()
    {
        using var arena = new CombatArena();
        var host = arena.Game.Host;
        var zoneObject = arena.Game.Scene.CreateObject("Combat Zone");
        zoneObject.Transform.Position = new Vector3(10, 0, 10);
        var volume = zoneObject.AddComponent<BoxCollider>();
        volume.isTrigger = true;
        volume.size = new Vector3(6, 4, 6);
        zoneObject.AddComponent<CombatZone>();
        // The statue has the enemy tag, a collider and a body but no enemy health. It stays inside
        // the zone to the end, so the hero could not leave combat if it were counted.
        var decoy = arena.Game.Scene.CreateObject("Enemy Statue");
        decoy.Tag = GameTags.Enemy;
        decoy.Transform.Position = new Vector3(10, 0, 11);
        decoy.AddComponent<BoxCollider>();
        decoy.AddComponent<Rigidbody>().isKinematic = true;
        var walker = Movable(arena.SpawnEnemy(new Vector3(10, 0, 9), name: "Walker"));
        var stayer = Movable(arena.SpawnEnemy(new Vector3(11, 0, 10), name: "Stayer"));
        host.StepFrames(3);
        Assert.False(arena.Combat.IsInCombat);

        // Enemies in their zone put the hero in combat only once the hero comes to them.
        arena.Game.Hero.Transform.Position = new Vector3(8.5f, 0, 10);
        host.StepFrames(3);
        Assert.True(arena.Combat.IsInCombat);

        // One enemy leaving is not enough to end combat, because the stayer is still inside.
        walker.Transform.Position = new Vector3(30, 0, 30);
        host.StepFrames(3);
        Assert.True(arena.Combat.IsInCombat);

        // No frame is stepped after this blow: the zone has to drop a banished enemy at once, not
        // on its next update.
        stayer.TakeDamage(100, 0);
        Assert.False(arena.Combat.IsInCombat);
        Assert.Empty(zoneObject.GetComponent<CombatZone>()!.Colliders);
        Assert.Empty(host.Log.Errors);
    }

    [Fact]
    public void EnemiesBanishedTogetherFadeTheirOwnCopiesOfTheMaterial()
    {
        using var arena = new CombatArena();
        var host = arena.Game.Host;
        var body = new Material("Imp body", Color.White);
        var fade = new Material("Imp fade", Color.White, AlphaMode.Transparent);
        var first = WithFade(arena.SpawnEnemy(new Vector3(4, 0, 4), name: "First"), body, fade);
        var second = WithFade(arena.SpawnEnemy(new Vector3(-4, 0, 4), name: "Second"), body, fade);
        host.StepFrames(1);
        Assert.Same(body, first.fadeMeshRenderer[0].sharedMaterial);

        first.BanishEvent(0);
        Assert.Same(first.FadeMaterial, first.fadeMeshRenderer[0].sharedMaterial);
        // The first enemy gets ten frames' head start. With a shared material both would show the
        // same alpha; with copies the first must be the fainter one.
        host.StepFrames(10);
        second.BanishEvent(0);
        host.StepFrames(10);

        Assert.NotSame(first.FadeMaterial, second.FadeMaterial);
        Assert.Equal(second.AlphaValue, second.FadeMaterial!.color.A);
        Assert.Equal(first.AlphaValue, first.FadeMaterial!.color.A);
        Assert.InRange(second.AlphaValue, 0.9f, 1 - BanishSystem.AlphaStep);
        Assert.True(first.AlphaValue < second.AlphaValue);
        // The material passed in as fadeMat keeps its alpha of 1, since the fading is done on the
        // copies.
        Assert.Equal(1f, fade.color.A);
    }

    [Fact]
    public void TheFirstBanishEventFlickersTheBodyAndTheSecondFadesItOut()
    {
        using var arena = new CombatArena();
        var host = arena.Game.Host;
        var banish = WithFade(arena.SpawnEnemy(new Vector3(4, 0, 4)), new Material("Body", Color.White), new Material("Fade", Color.White, AlphaMode.Transparent));
        // The top of the flicker is set below 1, so the dip can be told apart from the full alpha
        // the enemy returns to.
        banish.maxAlphaValue = 0.9f;
        host.StepFrames(1);

        banish.BanishEvent(0);
        var lowest = 1f;
        for (var frame = 0; frame < 45; frame++)
        {
            host.StepFrames(1);
            lowest = MathF.Min(lowest, banish.AlphaValue);
        }
        // The flicker may pass 0.9 by one step at most before it turns back. The loop's 45 frames
        // must hold both the lowest point and part of the rise.
        Assert.InRange(lowest, 0.9f - BanishSystem.AlphaStep, 0.9f);
        Assert.True(banish.AlphaValue > lowest);
        host.StepFrames(40);
        Assert.Equal(1f, banish.AlphaValue);

        banish.BanishEvent(0);
        host.StepSeconds(4.2);
        // The material has to be fully transparent by now, while AlphaValue itself is only
        // required to lie between 0 and 0.9.
        Assert.Equal(0f, banish.FadeMaterial!.color.A, 3);
        Assert.InRange(banish.AlphaValue, 0, 0.9f);
    }

    private static EnemyHealthBase Movable(EnemyHealthBase enemy)
    {
        // A kinematic body leaves the enemy's place to the test, which moves it by writing its
        // position.
        enemy.SceneObject.AddComponent<Rigidbody>().isKinematic = true;
        return enemy;
    }

    private static BanishSystem WithFade(EnemyHealthBase enemy, Material body, Material fade)
    {
        // The object is inactive while the materials and the renderer are filled in, so nothing
        // that runs on activation meets a half-configured BanishSystem. Keep the reactivation
        // last.
        enemy.SceneObject.SetActive(false);
        var renderer = enemy.SceneObject.AddComponent<MeshRenderer>();
        renderer.sharedMaterial = body;
        var banish = enemy.SceneObject.AddComponent<BanishSystem>();
        banish.banishMat = body;
        banish.fadeMat = fade;
        banish.fadeMeshRenderer.Add(renderer);
        enemy.SceneObject.SetActive(true);
        return banish;
    }
}
