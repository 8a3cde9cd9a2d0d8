/*
 * Checks when the hero's lock on an enemy is taken, kept, moved and released. An enemy is spawned
 * in a CombatArena, and stepping the host lets the crosshair gather its hits. LockOnTarget then
 * picks from those hits, while LockOnTargetMobile is handed a hit directly and needs no crosshair.
 * The outcome is read from the hero's IsLocked and the combat's LockedEnemy. Frames have to be
 * stepped before LockOnTarget, and again wherever the release depends on distance or on a
 * destroyed enemy.
 */
using System.Numerics;
using Veyra.Platform.Diagnostics;
using Veyra.Platform.Physics;

namespace Larkspoke.Veyra.Tests;

/// <summary>The hero stands at (0, 0, -6) with the camera 4.5 behind it, so an enemy one step ahead sits under the crosshair.</summary>
[Collection(GameRuntimeCollection.Name)]
public sealed class LockOnTests
{
    /// <summary>
    /// One unit in front of the hero's z of -6, and just off the ground.
    /// </summary>
    private static readonly Vector3 Ahead = new(0, 0.05f, -5);

    [Fact]
    public void ALockIsTakenAndKeptOnTheSameRangeAndReleasedBeyondIt()
    {
        using var arena = new CombatArena();
        var enemy = arena.SpawnEnemy(Ahead);
        arena.Game.Host.StepFrames(2);
        var hero = arena.Hero.Transform.Position;

        arena.Combat.LockOnTarget();
        Assert.Same(enemy.SceneObject, arena.Combat.LockedEnemy);
        Assert.Equal(PlayerCameraController.LockedOnPriority, arena.Game.Camera.CameraForDialogue!.Priority);

        // Exactly at the limit the lock holds; 0.1 further it is gone after one frame. Both places
        // are measured from the hero's position before the lock.
        enemy.Transform.Position = hero + new Vector3(0, 0, arena.Combat.LockOnMinDistance);
        arena.Game.Host.StepFrames(3);
        Assert.True(arena.Hero.IsLocked);

        enemy.Transform.Position = hero + new Vector3(0, 0, arena.Combat.LockOnMinDistance + 0.1f);
        arena.Game.Host.StepFrames(1);
        Assert.False(arena.Hero.IsLocked);
        Assert.Null(arena.Combat.LockedEnemy);
        Assert.Equal(PlayerCameraController.RestingLockOnPriority, arena.Game.Camera.CameraForDialogue!.Priority);
        Assert.Empty(arena.Game.Host.Log.Errors);
    }

    [Fact]
    public void AnEnemyTaggedBodyWithoutEnemyHealthIsNoTarget()
    {
        using var arena = new CombatArena();
        var decoy = arena.Game.Scene.CreateObject("Decoy");
        decoy.Tag = GameTags.Enemy;
        decoy.Layer = GameLayers.Enemy;
        decoy.Transform.Position = Ahead;
        decoy.AddComponent<CapsuleCollider>().center = new Vector3(0, 1, 0);
        arena.Game.Host.StepFrames(2);
        // The crosshair does hit the decoy, so the refusals below come from the missing enemy
        // health and not from a ray that found nothing.
        Assert.Equal(1, arena.Combat.Crosshair.RaycastHitNumber);

        arena.Combat.LockOnTarget();
        arena.Combat.LockOnTargetMobile(true, arena.Combat.Crosshair[0]);

        Assert.False(arena.Hero.IsLocked);
        Assert.Empty(arena.Game.Host.Log.Errors);
    }

    [Fact]
    public void ASelectionPastTheHitsIsSkipped()
    {
        using var arena = new CombatArena();
        arena.SpawnEnemy(Ahead);
        arena.Game.Host.StepFrames(2);
        // Only one enemy was spawned, so index 3 points past the hits. The lock must be refused
        // without reading there.
        arena.Combat.Crosshair.LastSelectedEnemyIndex = 3;

        arena.Combat.LockOnTarget();

        Assert.False(arena.Hero.IsLocked);
    }

    [Fact]
    public void ALockedEnemyThatIsGoneReleasesTheLock()
    {
        using var arena = new CombatArena();
        var enemy = arena.SpawnEnemy(Ahead);
        arena.Game.Host.StepFrames(2);
        arena.Combat.LockOnTarget();
        Assert.True(arena.Hero.IsLocked);

        // The enemy goes without being damaged, so no banishing releases the lock; the hero has to
        // notice the loss in the following frames.
        arena.Game.Host.Engine.Destroy(enemy.SceneObject);
        arena.Game.Host.StepFrames(2);

        Assert.False(arena.Hero.IsLocked);
        Assert.Empty(arena.Game.Host.Log.Errors);
    }

    [Fact]
    public void BanishingAnyEnemyReleasesTheLockAndTheCrosshairTakesItAgainATenthLater()
    {
        using var arena = new CombatArena();
        var host = arena.Game.Host;
        var locked = arena.SpawnEnemy(Ahead, name: "Near");
        var other = arena.SpawnEnemy(new Vector3(3, 0.05f, -5), name: "Aside");
        host.StepFrames(2);
        arena.Combat.LockOnTarget();
        Assert.Same(locked.SceneObject, arena.Combat.LockedEnemy);

        // The enemy banished here is not the locked one, yet the lock is dropped at once. It is
        // still open after 0.05 s and back after 0.15 s, on the enemy still under the crosshair.
        other.TakeDamage(100, 0);
        Assert.False(arena.Hero.IsLocked);
        host.StepSeconds(0.05);
        Assert.False(arena.Hero.IsLocked);
        host.StepSeconds(0.1);
        Assert.Same(locked.SceneObject, arena.Combat.LockedEnemy);

        // This enemy stands in line behind the locked one, ready to be the next under the
        // crosshair.
        var behind = arena.SpawnEnemy(new Vector3(0, 0.05f, -4), name: "Behind");
        host.StepFrames(1);
        // With its collider off, the banished enemy no longer stops the crosshair's ray, which can
        // then reach the one behind it.
        locked.OnBanish += e => e.EnemyCollider!.Enabled = false;
        locked.TakeDamage(100, 0);
        host.StepSeconds(0.15);
        Assert.Same(behind.SceneObject, arena.Combat.LockedEnemy);
    }

    [Fact]
    public void TouchingTheLockedEnemyReleasesAndTouchingAnotherMovesTheLock()
    {
        using var arena = new CombatArena();
        var first = arena.SpawnEnemy(Ahead, name: "First");
        var second = arena.SpawnEnemy(new Vector3(2, 0.05f, -5), name: "Second");
        var far = arena.SpawnEnemy(new Vector3(0, 0.05f, 10), name: "Far");
        arena.Game.Host.StepFrames(1);
        // Builds the hit a touch would give. The distance is whatever the caller states and is not
        // worked out from the positions.
        RaycastHit Touch(EnemyHealthBase enemy, float distance) => new(enemy.EnemyCollider!, enemy.Transform.Position, Vector3.UnitZ, distance);

        arena.Combat.LockOnTargetMobile(true, Touch(first, 5));
        Assert.Same(first.SceneObject, arena.Combat.LockedEnemy);
        arena.Combat.LockOnTargetMobile(true, Touch(second, 3));
        Assert.Same(second.SceneObject, arena.Combat.LockedEnemy);
        // A second touch on the same enemy works as a switch and lets it go.
        arena.Combat.LockOnTargetMobile(true, Touch(second, 3));
        Assert.False(arena.Hero.IsLocked);
        // The enemy at z = 10 is 16 from the hero at z = -6, too far for a lock.
        arena.Combat.LockOnTargetMobile(true, Touch(far, 16));
        Assert.False(arena.Hero.IsLocked);
    }

    [Fact]
    public void DeathReleasesTheLock()
    {
        using var arena = new CombatArena();
        arena.SpawnEnemy(Ahead);
        arena.Game.Host.StepFrames(2);
        arena.Combat.LockOnTarget();

        arena.Combat.TakeDamage(5000);

        Assert.False(arena.Hero.IsLocked);
        // The enemy is still in front of the hero, so this refusal comes from the hero being dead.
        arena.Combat.LockOnTarget();
        Assert.False(arena.Hero.IsLocked);
    }

    [Fact]
    public void ALockedMeditatingHeroUnderTheCrosshairAllocatesNothingPerFrame()
    {
        using var arena = new CombatArena();
        arena.SpawnEnemy(Ahead);
        arena.SpawnEnemy(new Vector3(0.5f, 0.05f, -4.5f), name: "Second");
        arena.Game.Host.StepFrames(2);
        arena.Combat.LockOnTarget();
        arena.Hero.IsMeditating = true;
        // This leaves 100 of 500 energy, so meditation has something to refill while the frames
        // are measured.
        arena.Combat.ConsumeEnergy(400);
        // A second is run first so that one-time allocations are over before the measurement
        // starts.
        arena.Game.Host.StepSeconds(1);

        Assert.Equal(0, AllocationMeter.Steady(() => arena.Game.Host.StepSeconds(1)));
        Assert.True(arena.Hero.IsLocked);
        // Both enemies must still be under the crosshair, or the zero would have been measured on
        // less work than intended.
        Assert.Equal(2, arena.Combat.Crosshair.RaycastHitNumber);
    }
}
