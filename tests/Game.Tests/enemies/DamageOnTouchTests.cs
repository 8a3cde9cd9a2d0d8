/*
 * Places claw swings directly on their victims and steps the world past the moment they arm, so no
 * minion has to attack. Spawn makes standalone swings with a long lifetime, so one that disappears
 * was used up by a hit. The pool test instead takes swings from the ObjectPooler with the
 * template's own lifetime, and there a finished swing is deactivated and handed out again. Both
 * ways load the same template.
 */
using System.Numerics;
using Veyra.Platform.Content;
using Veyra.Platform.Scenes;

namespace Larkspoke.Veyra.Tests;

/// <summary>A claw swing placed on the hero, and on a minion: arming, damage, being used up.</summary>
[Collection(GameRuntimeCollection.Name)]
public sealed class DamageOnTouchTests
{
    [Fact]
    public void SwingArmsAfterAFifthOfASecondHurtsTheHeroOnceAndIsGone()
    {
        using var world = new MinionPlayground();
        var combat = world.Play.Hero.GetComponent<PlayerCombat>()!;
        var full = combat.ActualHealth;
        var swing = Spawn(world, world.Play.Hero.Transform.Position + new Vector3(0, 0.9f, 0));

        // 0.15 s is before the 0.2 s arming time and the second step reaches 0.3 s, so the two
        // checks lie on either side of it.
        world.Host.StepSeconds(0.15);
        Assert.Equal(full, combat.ActualHealth);
        Assert.True(swing.IsAlive);
        world.Host.StepSeconds(0.15);

        Assert.Equal(full - 100, combat.ActualHealth);
        Assert.False(swing.IsAlive);
    }

    [Theory]
    [InlineData(true, 150 - 100)]
    [InlineData(false, 150)]
    public void SwingHurtsAMinionOnlyWhenItAffectsEnemies(bool affectOnEnemies, int healthLeft)
    {
        using var world = new MinionPlayground();
        var sloth = world.Minion("Minions West/Sloth");
        var swing = Spawn(world, sloth.Transform.Position + new Vector3(0, 0.7f, 0), affectOnEnemies);

        world.Host.StepSeconds(0.4);

        Assert.Equal(healthLeft, sloth.CurrentHealth);
        // A swing that ignores enemies is not used up by touching one, so it must still exist.
        // Spawn's 5 s lifetime keeps it from expiring during the 0.4 s.
        Assert.Equal(!affectOnEnemies, swing.IsAlive);
    }

    [Fact]
    public void SwingUsedUpOnItsFirstVictimHurtsNoSecondOneInTheSameStep()
    {
        using var world = new MinionPlayground();
        var sloth = world.Minion("Minions West/Sloth");
        var fear = world.Minion("Minions West/Fear");
        // Held side by side, inside one swing.
        sloth.NavMeshAgent!.Enabled = false;
        // With their agents on, the minions could walk out of the swing before it arms.
        fear.NavMeshAgent!.Enabled = false;
        fear.Transform.Position = sloth.Transform.Position + new Vector3(0.4f, 0, 0);
        world.Host.StepFrames(1);
        // The minions stand 0.4 m apart, and the swing sits at 0.2 m, halfway between them.
        var swing = Spawn(world, sloth.Transform.Position + new Vector3(0.2f, 0.7f, 0), affectOnEnemies: true);

        world.Host.StepSeconds(0.4);

        // Either minion may be the first victim, so the losses are added up: one hit gives 100,
        // two would give 200.
        var lost = (sloth.MaxHealth - sloth.CurrentHealth) + (fear.MaxHealth - fear.CurrentHealth);
        Assert.Equal(100, lost);
        Assert.False(swing.IsAlive);
    }

    [Fact]
    public void PooledSwingGoesBackWhenUsedUpOrMissedAndArmsAgainForItsNextBlow()
    {
        using var world = new MinionPlayground();
        var combat = world.Play.Hero.GetComponent<PlayerCombat>()!;
        var full = combat.ActualHealth;
        var pooler = world.Play.Scene.FindComponent<ObjectPooler>()!;
        var template = ((IAssetSource)world.Host.Engine.Scenes.Source!).LoadTemplate("Enemies/ClawSwing");
        var atHero = world.Play.Hero.Transform.Position + new Vector3(0, 0.9f, 0);
        // Takes a swing from the pool and then moves it, as a reused one still stands where its
        // last blow was.
        SceneObject HandOut(Vector3 at)
        {
            var swing = pooler.RequestObject(template)!;
            swing.Transform.Position = at;
            return swing;
        }

        var first = HandOut(atHero);
        world.Host.StepSeconds(0.3);
        Assert.Equal(full - 100, combat.ActualHealth);
        // Alive but inactive means it went back to the pool; a standalone swing would be destroyed
        // here.
        Assert.True(first.IsAlive && !first.ActiveSelf);

        // Put back early last time, it still lasts its whole lifetime now.
        var missed = HandOut(atHero + new Vector3(0, 0, 20));
        // The same object returns, now 20 m from the hero where it hits nothing. Its time must
        // count from this hand-out: still active after 0.3 s, gone by 0.55 s.
        Assert.Same(first, missed);
        world.Host.StepSeconds(0.3);
        Assert.True(missed.ActiveSelf);
        world.Host.StepSeconds(0.25);
        Assert.False(missed.ActiveSelf);

        var again = HandOut(atHero);
        Assert.Same(first, again);
        // The arming delay starts over too: no damage at 0.15 s although the swing has struck
        // before, and the second 100 by 0.3 s.
        world.Host.StepSeconds(0.15);
        Assert.Equal(full - 100, combat.ActualHealth);
        world.Host.StepSeconds(0.15);
        Assert.Equal(full - 200, combat.ActualHealth);
        Assert.False(again.ActiveSelf);
    }

    /// <summary>
    /// Instantiates a swing outside the pool. The 5 s lifetime outlasts the 0.4 s at most that
    /// callers step.
    /// </summary>
    private static SceneObject Spawn(MinionPlayground world, Vector3 at, bool affectOnEnemies = false)
    {
        var template = ((IAssetSource)world.Host.Engine.Scenes.Source!).LoadTemplate("Enemies/ClawSwing");
        var swing = world.Container.Instantiate(template, at, Quaternion.Identity);
        swing.GetComponent<DamageOnTouch>()!.affectOnEnemies = affectOnEnemies;
        swing.GetComponent<TimedDestroy>()!.lifetime = 5;
        return swing;
    }
}
