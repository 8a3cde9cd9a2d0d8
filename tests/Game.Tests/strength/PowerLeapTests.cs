/*
 * Checks the power leap: the arc it flies, where it lands and whom its shock wave hurts.
 * PowerLeapStart begins the leap, and stepping the host carries the hero until HasLanded; the wave
 * goes on after that, until the effect no longer shows. The target comes from the lock or from the
 * crosshair, and without one the hero comes down near where he rose. Tests that change the leap's
 * settings do so right after the start, before the first step.
 */
using System.Numerics;
using Larkspoke.Veyra.Tests.Support;
using Veyra.Platform.Physics;

namespace Larkspoke.Veyra.Tests;

[Collection(GameRuntimeCollection.Name)]
public sealed class PowerLeapTests
{
    /// <summary>
    /// Half way along the straight line is (2, 1, 4), and the arc adds its full height of 5 there,
    /// which gives y = 6. Progress outside 0..1 is held at the nearer end, so 1.5 and 3 stay on the
    /// landing point and -0.5 on the start.
    /// </summary>
    public static TheoryData<float, float, float, float> ArcCases => new()
    {
        // progress, expected x, expected y, expected z on an arc from (0,0,0) to (4,2,8), 5 high
        { 0f, 0, 0, 0 },
        { 0.5f, 2, 6, 4 },
        { 1f, 4, 2, 8 },
        { 1.5f, 4, 2, 8 },
        { 3f, 4, 2, 8 },
        { -0.5f, 0, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(ArcCases))]
    public void TheArcEndsAtItsLandingPointHoweverFarItsProgressRuns(float t, float x, float y, float z)
    {
        var point = PowerLeap.ArcPoint(Vector3.Zero, new Vector3(4, 2, 8), 5, t);
        Assert.Equal(new Vector3(x, y, z), point);
    }

    [Fact]
    public void ASecondLeapFromThePoolLandsBesideTheMinionAgainAndItsWaveHurtsItAgain()
    {
        using var arena = new StrengthArena();
        // Enough health to live through two waves; the reset then brings the current health up to
        // the new maximum, from which the final sum counts.
        arena.Hate.maxHealth = 1000;
        arena.Hate.ResetBossEnemy();
        PowerLeap? first = null;

        for (var cast = 0; cast < 2; cast++)
        {
            arena.PlaceHeroSouthOfHate(4.5f);
            Assert.True(arena.Combat.LockOrUnlock(true, arena.Hate.Transform));
            arena.Clip.PowerLeapStart();
            var leap = arena.Arena.Game.Scene.FindComponent<PowerLeap>()!;
            first ??= leap;
            Assert.Same(first, leap);
            Assert.True(arena.Host.StepUntil(() => leap.HasLanded, 2), $"leap {cast} never landed");
            var hero = arena.Hero.Transform.Position;
            var minion = arena.Hate.Transform.Position;
            // Measured on the floor plane only, so a difference in height between the two does not
            // count: the hero must land two units away, give or take 0.3.
            Assert.Equal(2f, Vector2.Distance(new Vector2(hero.X, hero.Z), new Vector2(minion.X, minion.Z)), 0.3f);
            // The effect has to be gone before the next round, so that the pool can hand out the
            // same leap.
            Assert.True(arena.Host.StepUntil(() => !EffectState.Shows(leap.Transform), 3));
            // Releases the lock, because the next round places the hero anew and locks on again.
            arena.Combat.LockOrUnlock(false);
        }

        Assert.Equal(1000 - 2 * first!.damage, arena.Hate.CurrentHealth);
    }

    [Fact]
    public void ALeapOnTheLockedMinionLandsBesideItNeverBelowTheFloorAndItsShockWaveHurtsEachMinionOnce()
    {
        using var arena = new StrengthArena();
        arena.PlaceHeroSouthOfHate(4.5f);
        Assert.True(arena.Combat.LockOrUnlock(true, arena.Hate.Transform));
        // Stands close to the minion and inside the fight, but has no health: the wave must
        // neither fail on it nor count it among the enemies hit.
        var decoy = arena.SpawnHealthlessEnemy(StrengthArena.HatePost + new Vector3(1.5f, 0, -1));
        var energy = arena.Combat.ActualEnergy;
        var sloth = arena.Arena.Game.Scene.Find("Minions East/Sloth")!.GetComponent<EnemyBase>()!;
        var (health, slothHealth) = (arena.Hate.CurrentHealth, sloth.CurrentHealth);

        arena.Clip.PowerLeapStart();
        var leap = arena.Arena.Game.Scene.FindComponent<PowerLeap>()!;
        Assert.Equal(energy - arena.Record(AbilityType.Leap).energyCost, arena.Combat.ActualEnergy);
        Assert.False(arena.Hero.IsAbilityAllowMovement);
        Assert.True(arena.Hero.IsAbilityInUse);

        var lowest = float.MaxValue;
        var highest = float.MinValue;
        Assert.True(arena.Host.StepUntil(() =>
        {
            // Recorded each time the condition is checked and before it can end the wait, so the
            // landing position is included in the range.
            lowest = MathF.Min(lowest, arena.Hero.Transform.Position.Y);
            highest = MathF.Max(highest, arena.Hero.Transform.Position.Y);
            return leap.HasLanded;
        }, 2));

        var hero = arena.Hero.Transform.Position;
        var minion = arena.Hate.Transform.Position;
        Assert.Equal(2f, Vector2.Distance(new Vector2(hero.X, hero.Z), new Vector2(minion.X, minion.Z)), 0.3f);
        Assert.InRange(lowest, -0.01f, 0.1f);
        Assert.InRange(highest, 3f, PowerLeap.MaxArcHeight + 0.1f);

        Assert.True(arena.Host.StepUntil(() => !EffectState.Shows(leap.Transform), 3));
        // Each minion the wave reaches is hurt once, however long it stays inside.
        Assert.Equal((health - leap.damage, slothHealth - leap.damage), (arena.Hate.CurrentHealth, sloth.CurrentHealth));
        // Compared as sets, because the order in which the wave reaches the minions does not
        // matter.
        Assert.Equal(new HashSet<EnemyBase> { arena.Hate, sloth }, leap.HitEnemies.ToHashSet());
        Assert.True(decoy.IsAlive);
        // The hero must stay at his landing height while the wave plays out.
        Assert.Equal(hero.Y, arena.Hero.Transform.Position.Y, 0.05f);
    }

    [Fact]
    public void WithTheCrosshairOnAMinionTheLeapTargetsItWithoutALock()
    {
        using var arena = new StrengthArena();
        arena.Combat.lockOnMinDistance = 20;
        arena.PlaceHeroSouthOfHate(4.5f);
        // Gives the crosshair time to find the minion after the hero was moved; the two checks
        // below make sure it is the crosshair that aims, not a lock.
        arena.Host.StepFrames(2);
        Assert.False(arena.Hero.IsLocked);
        Assert.True(arena.Combat.Crosshair.RaycastHitNumber > 0);

        arena.Clip.PowerLeapStart();
        var leap = arena.Arena.Game.Scene.FindComponent<PowerLeap>()!;
        // The target is read one frame after the start, when the leap has had a step in which to
        // take it from the crosshair.
        arena.Host.StepFrames(1);

        Assert.Same(arena.Hate.Transform, leap.RaycastEnemy);
    }

    /// <summary>
    /// The arc must rise more than 3 units and come down within 0.05 of its start; the straight
    /// leap need only pass 0.6 and may drift by up to 2.
    /// </summary>
    [Theory]
    [InlineData(true, 3f, 0.05f)]
    // The straight-line leap steps towards a point half a metre ahead each step of its descent, so it drifts forward.
    [InlineData(false, 0.6f, 2f)]
    public void WithoutATargetTheHeroRisesAndComesBackToTheFloorWhereItRose(bool arc, float rise, float drift)
    {
        using var arena = new StrengthArena();
        // Twenty units away the minion is not taken as a target, which the null check on
        // RaycastEnemy confirms.
        arena.PlaceHeroSouthOfHate(20);
        var start = arena.Hero.Transform.Position;

        arena.Clip.PowerLeapStart();
        var leap = arena.Arena.Game.Scene.FindComponent<PowerLeap>()!;
        leap.parabolaLeap = arc;
        leap.leapUpDirection = new Vector3(0, 0.3f, 0);
        arena.Host.StepSeconds(0.5);
        Assert.True(arena.Hero.Transform.Position.Y > start.Y + rise);
        var lowest = float.MaxValue;
        Assert.True(arena.Host.StepUntil(() =>
        {
            lowest = MathF.Min(lowest, arena.Hero.Transform.Position.Y);
            return leap.HasLanded;
        }, 2));

        Assert.Null(leap.RaycastEnemy);
        // A descent may end a little above the floor, by up to the stopping distance, but must not
        // go below it.
        Assert.InRange(lowest, start.Y - 0.01f, start.Y + leap.stoppingDistance);
        Assert.Equal(start.X, arena.Hero.Transform.Position.X, drift);
        Assert.Equal(start.Z, arena.Hero.Transform.Position.Z, drift);
    }

    /// <summary>
    /// A ceiling 4 units up leaves an arc of 4 - 2 = 2. At 1.5 the same sum would give -0.5, so the
    /// height is held at 1. With no ceiling the leap gets its full 5.
    /// </summary>
    [Theory]
    [InlineData(null, 5f)]
    [InlineData(4f, 2f)]
    [InlineData(1.5f, 1f)]
    public void ACeilingOverTheHeroKeepsTheArcTwoUnitsUnderIt(float? ceiling, float height)
    {
        using var arena = new StrengthArena();
        arena.PlaceHeroSouthOfHate(20);
        if (ceiling is { } above)
        {
            var roof = arena.Arena.Game.Scene.CreateObject("Roof");
            roof.Layer = GameLayers.Environment;
            // The roof is half a unit thick and placed by its centre, so the added 0.25 puts its
            // underside exactly the given distance above the hero's position.
            roof.Transform.Position = arena.Hero.Transform.Position + new Vector3(0, above + 0.25f, 0);
            roof.AddComponent<BoxCollider>().size = new Vector3(4, 0.5f, 4);
            // One frame for the new collider to take its place in the physics before the leap
            // looks for a ceiling.
            arena.Host.StepFrames(1);
        }

        arena.Clip.PowerLeapStart();

        var leap = arena.Arena.Game.Scene.FindComponent<PowerLeap>()!;
        Assert.Equal(height, leap.ParabolaHeight, 0.05f);
        Assert.Equal(5f, leap.MaxParabolaHeight);
        // The setter has a cap of its own, apart from any ceiling: 12 is cut down to MaxArcHeight.
        leap.ParabolaHeight = 12;
        Assert.Equal(PowerLeap.MaxArcHeight, leap.ParabolaHeight);
    }
}
