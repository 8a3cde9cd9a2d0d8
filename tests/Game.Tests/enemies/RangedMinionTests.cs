/*
 * Runs the playground's camper on a headless host and follows its stones from the hand to the
 * impact and back to the pool, then its moves between throws. Tests about a single stone go
 * through StillThrower, which disables the camper, and drive the weapon themselves:
 * CreateProjectile puts a stone in the hand, Throw sends it off, and the stone's object turning
 * inactive marks its end. Tests about the camper's own behaviour leave it enabled, place the hero
 * 8 units before it and wait for its flags with StepUntil. Each test creates and disposes its own
 * MinionPlayground.
 */
using System.Numerics;
using Veyra.Platform.Scenes;

namespace Larkspoke.Veyra.Tests;

/// <summary>
/// The playground's stone-throwing camper and its stones: the throw reaching the hero, one hit per stone, the
/// pool serving every throw, a held stone dropped, the shield stopping a stone, and the walk between posts.
/// </summary>
[Collection(GameRuntimeCollection.Name)]
public sealed class RangedMinionTests
{
    private const string CamperPath = "Ranged Minions/Camper";

    [Fact]
    public void TheCamperThrowsAStoneThatArcsOntoTheHeroAndHurtsItOnce()
    {
        using var world = new MinionPlayground();
        var camper = Camper(world);
        var weapon = camper.enemyProjectileWeapon!;
        PlaceHeroFacing(world, camper, 8);
        var combat = world.Play.Manager.PlayerCombat!;
        var before = combat.ActualHealth;

        Assert.True(world.Host.StepUntil(() => weapon.WasThrown, 6));
        // The weapon still refers to the stone after letting go of it, so the one in flight can be
        // followed from here.
        var stone = weapon.CurrentProjectile!;
        var thrownFrom = stone.Position;
        var lowest = thrownFrom.Y;
        Assert.True(world.Host.StepUntil(() =>
        {
            // The condition runs again as the wait goes on, so it also records the lowest height
            // the stone reaches.
            lowest = MathF.Min(lowest, stone.Position.Y);
            return !stone.SceneObject.ActiveSelf;
        }, 2));
        // Ten more frames give a second hit from the same stone time to show: the health would
        // then be 200 down, not 100.
        world.Host.StepFrames(10);

        Assert.Equal(before - 100, combat.ActualHealth);
        // It fell on its way: the aim point is 1 unit above the hero's feet, below the raised hand.
        Assert.True(lowest < thrownFrom.Y - 0.3f, $"the stone never dropped below {thrownFrom.Y}");
        Assert.Empty(world.Host.Log.Errors);
    }

    [Fact]
    public void OnePooledStoneServesEveryThrowAndABonusLastsOneThrow()
    {
        using var world = new MinionPlayground();
        var (weapon, combat) = StillThrower(world);
        var before = combat.ActualHealth;

        weapon.CreateProjectile();
        // Kept in a local because the next CreateProjectile sets CurrentProjectile again, and the
        // two are compared below.
        var first = weapon.CurrentProjectile!;
        weapon.Throw(world.Play.Hero.Transform, 0.5f);
        Assert.True(world.Host.StepUntil(() => !first.SceneObject.ActiveSelf, 2));
        weapon.CreateProjectile();
        var second = weapon.CurrentProjectile!;
        // A reused stone, dynamic since its last throw, stays in the hand until thrown again.
        world.Host.StepSeconds(0.5);
        Assert.True(second.SceneObject.ActiveSelf);
        Assert.InRange(Vector3.Distance(weapon.Transform.Position, second.Position), 0, 0.01f);
        weapon.Throw(world.Play.Hero.Transform, 0);
        Assert.True(world.Host.StepUntil(() => !second.SceneObject.ActiveSelf, 2));

        Assert.Same(first, second);
        // The bonus of 0.5 makes the first hit 100 × 1.5 = 150. The second throw, with bonus 0,
        // costs the plain 100, so the health drops by 250 in all.
        Assert.Equal(before - 150 - 100, combat.ActualHealth);
        var stones = StonePool(world);
        // One stone in the whole pool after two throws means that the second took the first one
        // back instead of creating another.
        Assert.Single(stones.All);
        Assert.Contains(first.SceneObject, stones.Available);
    }

    [Fact]
    public void EveryImpactPlaysTheSamePooledGritAgain()
    {
        using var world = new MinionPlayground();
        var (weapon, _) = StillThrower(world);

        for (var throws = 0; throws < 3; throws++)
        {
            weapon.CreateProjectile();
            var stone = weapon.CurrentProjectile!;
            weapon.Throw(world.Play.Hero.Transform, 0);
            Assert.True(world.Host.StepUntil(() => !stone.SceneObject.ActiveSelf, 2));
            // The pause lets the grit of this impact return to the pool. If the next impact came
            // while it was still out, the pool would need a second one and the Single check below
            // would fail.
            world.Host.StepSeconds(1.1);
        }

        var grit = PoolOf(world, "Enemies/StoneImpact");
        Assert.Single(grit.All);
        Assert.Contains(grit.All[0], grit.Available);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void DroppingTheStoneReturnsOneStillHeldAndLeavesOneInFlight(bool thrownFirst, bool stillFlying)
    {
        using var world = new MinionPlayground();
        var (weapon, _) = StillThrower(world);
        weapon.CreateProjectile();
        var stone = weapon.CurrentProjectile!;
        if (thrownFirst)
        {
            weapon.Throw(world.Play.Hero.Transform, 0);
        }

        weapon.DestroyCurrentProjectile();
        // One frame is too short for a thrown stone to cover the 8 units to the hero, so if it is
        // inactive now, the drop did it and not a hit.
        world.Host.StepFrames(1);

        Assert.Equal(stillFlying, stone.SceneObject.ActiveSelf);
        // A stone is either active or available in the pool. One that was available while still
        // flying could be handed out a second time.
        Assert.Equal(!stillFlying, StonePool(world).Available.Contains(stone.SceneObject));
    }

    [Fact]
    public void AHeldStoneStaysInTheHandUntilThrownThenGoesBackFiveSecondsLaterAndAStunnedCamperLetsGoOfIt()
    {
        using var world = new MinionPlayground();
        var (weapon, _) = StillThrower(world);
        weapon.CreateProjectile();
        var held = weapon.CurrentProjectile!;
        // Held for longer than a whole Lifetime, which shows that the countdown does not run while
        // the stone is in the hand.
        world.Host.StepSeconds(EnemyProjectile.Lifetime + 3);
        Assert.True(held.SceneObject.ActiveSelf);
        Assert.Same(weapon.Transform, held.Parent);

        // Thrown straight up, so it meets nothing on its way.
        var sky = world.Play.Scene.CreateObject("Sky").Transform;
        sky.Position = weapon.Transform.Position + new Vector3(0, 200, 0);
        weapon.Throw(sky, 0);
        // The checks stand 0.2 s before and 0.1 s after Lifetime, counted from the throw and not
        // from when the stone was created.
        world.Host.StepSeconds(EnemyProjectile.Lifetime - 0.2);
        Assert.True(held.SceneObject.ActiveSelf);
        world.Host.StepSeconds(0.3);
        Assert.False(held.SceneObject.ActiveSelf);

        weapon.CreateProjectile();
        // The camper's component is still disabled by StillThrower, yet Stun must make it drop the
        // stone.
        Camper(world).Stun(1, null, null, "Knock");
        world.Host.StepFrames(1);
        Assert.False(weapon.CurrentProjectile!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void AStoneThrownAtAnotherMinionHurtsItAndNeverItsThrower()
    {
        using var world = new MinionPlayground();
        var (weapon, combat) = StillThrower(world);
        var camper = Camper(world);
        var victim = world.Minion("Minions West/Sloth");
        // The victim stands 6 units before the camper, on the line to the hero at 8, so the hero's
        // health also shows whether the stone went on past its target.
        victim.Transform.Position = camper.Transform.Position + new Vector3(0, 0, -6);
        world.Host.StepFrames(2);
        var (heroBefore, victimBefore) = (combat.ActualHealth, victim.CurrentHealth);

        weapon.CreateProjectile();
        var stone = weapon.CurrentProjectile!;
        // A few frames in the hand, right beside the thrower, must not count as a hit and use up
        // the stone.
        world.Host.StepFrames(3);
        Assert.True(stone.SceneObject.ActiveSelf);
        weapon.Throw(victim.Transform, 0);
        Assert.True(world.Host.StepUntil(() => !stone.SceneObject.ActiveSelf, 2));

        Assert.Equal(victimBefore - 100, victim.CurrentHealth);
        Assert.Equal(camper.MaxHealth, camper.CurrentHealth);
        Assert.Equal(heroBefore, combat.ActualHealth);
    }

    [Fact]
    public void TheRaisedShieldStopsAStoneWithoutHarmToTheHero()
    {
        using var world = new MinionPlayground();
        var (weapon, combat) = StillThrower(world);
        combat.ActualHealth = 1000;
        var blocks = 0;
        void CountBlock() => blocks++;
        // OnBlock is static and outlives this world, so the handler is removed in the finally
        // block even when a check fails. A named local function lets the same handler be taken off
        // again.
        Block.OnBlock += CountBlock;
        try
        {
            weapon.CreateProjectile();
            var stone = weapon.CurrentProjectile!;
            combat.BlockEffect();
            weapon.Throw(world.Play.Hero.Transform, 0);
            Assert.True(world.Host.StepUntil(() => !stone.SceneObject.ActiveSelf, 2));
        }
        finally
        {
            Block.OnBlock -= CountBlock;
        }

        Assert.Equal(1, blocks);
        // The bound accepts a rise in health but no loss, while an unblocked stone would take 100.
        Assert.True(combat.ActualHealth >= 1000, $"the hero was hurt: {combat.ActualHealth}");
    }

    [Fact]
    public void AfterEachThrowTheCamperWalksToItsNextPostAndThrowsFromThere()
    {
        using var world = new MinionPlayground();
        var camper = Camper(world);
        var posts = camper.relocationPoints.Select(p => p.Position).ToArray();
        PlaceHeroFacing(world, camper, 8);
        // Enough health for a thousand plain hits, so the hero outlives the test and the camper
        // keeps a target.
        world.Play.Manager.PlayerCombat!.ActualHealth = 100000;

        foreach (var post in posts[..2])
        {
            Assert.True(world.Host.StepUntil(() => camper.IsRelocating, 8));
            // The posts are taken in list order, and the destination is already set when
            // IsRelocating turns true.
            Assert.Equal(post, camper.RelocationDestination);
            Assert.True(world.Host.StepUntil(() => !camper.IsRelocating, 8));
            Assert.InRange(Vector3.Distance(Flat(camper.Transform.Position), Flat(post)), 0, CamperEnemy.ArrivalDistance);
            // The throw counts only while the camper stands still and attacks, so it is seen to
            // come from the new post and not from the walk.
            Assert.True(world.Host.StepUntil(() => camper.enemyProjectileWeapon!.WasThrown && !camper.IsRelocating && camper.IsAttacking, 8));
        }
        Assert.Empty(world.Host.Log.Errors);
    }

    [Fact]
    public void ASlothCamperRollsToItsSpotFacingItAndIsBackAfterTheRoll()
    {
        using var world = new MinionPlayground();
        var camper = Camper(world);
        camper.fearOrSlothId = CamperEnemy.SlothCamper;
        PlaceHeroFacing(world, camper, 8);
        world.Play.Manager.PlayerCombat!.ActualHealth = 100000;

        Assert.True(world.Host.StepUntil(() => camper.IsRelocating, 8));
        Assert.InRange(camper.EnemyAnimator!.GetInteger(CamperEnemy.RollParameter), 1, 2);
        // The direction is taken on the ground plane. The destination must differ from where the
        // camper stands, because normalizing a zero vector gives NaN and the check below would
        // fail.
        var to = Vector3.Normalize(Flat(camper.RelocationDestination - camper.Transform.Position));
        // A dot product above 0.95 means within about 18 degrees of the direction of the roll.
        Assert.True(Vector3.Dot(Flat(camper.Transform.Forward), to) > 0.95f, "the camper does not face where it rolls");

        // The roll parameter is 1 or 2 during the roll and 0 once it is over. The relocation must
        // have ended by then too, with the stopping distance back at its initial value.
        Assert.True(world.Host.StepUntil(() => camper.EnemyAnimator.GetInteger(CamperEnemy.RollParameter) == 0, 3));
        Assert.False(camper.IsRelocating);
        Assert.Equal(camper.InitialStoppingDistance, camper.NavMeshAgent!.stoppingDistance);
    }

    [Fact]
    public void WithoutPostsTheCamperMovesToANavigableSpotWithinFourUnits()
    {
        // Seeded before the world is created, so random draws made during set-up repeat from run
        // to run as well.
        Helpers.Seed(5);
        using var world = new MinionPlayground();
        var camper = Camper(world);
        camper.relocationPoints.Clear();
        PlaceHeroFacing(world, camper, 8);
        world.Play.Manager.PlayerCombat!.ActualHealth = 100000;

        Assert.True(world.Host.StepUntil(() => camper.IsRelocating, 8));
        // Read as soon as the relocation begins, so the distance below is measured from where the
        // spot was chosen and not from somewhere along the walk.
        var from = camper.Transform.Position;
        var spot = camper.RelocationDestination;
        // A spot of its own choosing, not where it stands (the fallback when no spot is found).
        Assert.InRange(Vector3.Distance(from, spot), 0.05f, CamperEnemy.RelocationRadius);
        Assert.True(world.Host.StepUntil(() => !camper.IsRelocating, 6));
        Assert.InRange(Vector3.Distance(Flat(camper.Transform.Position), Flat(spot)), 0, CamperEnemy.ArrivalDistance);
    }

    /// <summary>
    /// The cast throws when the object at this path carries another kind of enemy, so a changed
    /// playground fails here at once.
    /// </summary>
    private static CamperEnemy Camper(MinionPlayground world) => (CamperEnemy)world.Minion(CamperPath);

    /// <summary>The camper with its own behaviour switched off, so the test throws; the hero 8 m in front of it.</summary>
    private static (EnemyProjectileWeapon Weapon, PlayerCombat Combat) StillThrower(MinionPlayground world)
    {
        var camper = Camper(world);
        camper.Enabled = false;
        PlaceHeroFacing(world, camper, 8);
        // The hero was moved by writing its transform, so two frames pass before a test throws at
        // it.
        world.Host.StepFrames(2);
        return (camper.enemyProjectileWeapon!, world.Play.Manager.PlayerCombat!);
    }

    private static void PlaceHeroFacing(MinionPlayground world, EnemyBase minion, float metres)
    {
        var hero = world.Play.Hero.Transform;
        // Measured from where the minion stands now, unlike PlaceHeroBefore, which uses its last
        // patrol point. With the minion at z = 12 and metres = 8 the hero lands at z = 4, and the
        // identity rotation turns it along +Z, towards the minion.
        hero.Position = minion.Transform.Position + new Vector3(0, 0.05f, -metres);
        hero.Rotation = Quaternion.Identity;
    }

    private static Pool StonePool(MinionPlayground world) => PoolOf(world, "Enemies/ThrownStone");

    /// <summary>
    /// Finds the pool by its prefab's path. Single throws when no pool or more than one matches, so
    /// a renamed template shows up as an error and not as an empty pool.
    /// </summary>
    private static Pool PoolOf(MinionPlayground world, string template) =>
        world.Play.Scene.FindComponent<ObjectPooler>()!.Pools.Single(p => p.Prefab!.Path == template);

    /// <summary>
    /// Drops the height, so (3, 2, 4) becomes (3, 0, 4) and a post set above or below the camper's
    /// own height does not add to the distance.
    /// </summary>
    private static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);
}
