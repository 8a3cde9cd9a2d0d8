/*
 * Measures when minions strike, in game time and frame by frame. The tests put the hero within
 * reach, step until the minions attack or have queued, and record the time of each blow. A minion
 * outside a queue keeps its own one-second rhythm, while queued ones share a turn that passes
 * every four seconds. Times are compared with a slack of Frames, since a blow is noticed on a
 * frame boundary.
 */
using System.Numerics;

namespace Larkspoke.Veyra.Tests;

/// <summary>The timing of blows: a minion's own wind-up and cadence, and a group's queue striking in turn.</summary>
[Collection(GameRuntimeCollection.Name)]
public sealed class MinionAttackTests
{
    /// <summary>One 60 Hz frame, plus the frame the trigger takes to reach the state.</summary>
    private const double Frames = 2.5 / 60;

    [Fact]
    public void LoneMinionWindsUpForASecondThenStrikesEverySecond()
    {
        using var world = new MinionPlayground();
        var hate = world.Minion("Minions East/Hate");
        world.PlaceHeroBefore(hate, 1.2f);
        // Stepping until the attack flag turns on puts windUpFrom within a frame of the start of
        // the wind-up.
        world.Host.StepUntil(() => hate.IsAttacking);
        var windUpFrom = world.Host.Time.Time;
        Assert.True(hate.IsPreparingAttack);

        // With a 1 s wind-up and 1 s between blows they fall at about 1, 2, 3 and 4 s; the extra
        // 0.1 s leaves room for the frame delays.
        var blows = world.BlowsOver(hate, 4.1);

        Assert.Equal(4, blows.Count);
        // The slack is 2.5/60, about 0.04 s, and goes one way here: the first blow may come late
        // but not early.
        Assert.InRange(blows[0] - windUpFrom, 1.0, 1.0 + Frames);
        for (var i = 1; i < blows.Count; i++)
        {
            Assert.InRange(blows[i] - blows[i - 1], 1.0 - Frames, 1.0 + Frames);
        }
        // The wind-up is over after the first blow, yet the minion stays rooted as long as it
        // attacks.
        Assert.False(hate.IsPreparingAttack);
        Assert.False(hate.CanMove);
        // Each swing is gone before the next blow, so one pooled swing serves them all.
        var swings = Assert.Single(world.Play.Scene.FindComponent<ObjectPooler>()!.Pools);
        Assert.Single(swings.All);
    }

    [Fact]
    public void HeroStepsOutOfReachAndTheMinionStopsAttackingAndChases()
    {
        using var world = new MinionPlayground();
        var hate = world.Minion("Minions East/Hate");
        world.PlaceHeroBefore(hate, 1.2f);
        world.Host.StepUntil(() => hate.IsAttacking);
        // 1.5 s lies between the first blow at about 1 s and the second at about 2 s, so the hero
        // leaves in the middle of the rhythm.
        world.Host.StepSeconds(1.5);

        // At 5 m the hero is out of reach but still close enough to be chased, which the positive
        // forward speed shows.
        world.PlaceHeroBefore(hate, 5);
        world.Host.StepSeconds(1);

        Assert.False(hate.IsAttacking);
        Assert.True(hate.CanMove);
        Assert.True(hate.EnemyAnimator!.GetFloat(EnemyBase.ForwardSpeedParameter) > 0);
    }

    [Fact]
    public void QueuedMinionsAtReachStrikeInTurnFourSecondsApart()
    {
        using var world = new MinionPlayground();
        var sloth = world.Minion("Minions West/Sloth");
        var fear = world.Minion("Minions West/Fear");
        var group = world.Group("Minions West");
        // Between the two posts, 6 m apart: each walks about 1.5 m to reach the hero.
        world.PlaceHero(new Vector3(-10, 0.05f, -16));
        // Timing starts once both are queued; before that there are no turns to measure.
        world.Host.StepUntil(() => group.QueuedEnemies.Count == 2);

        var blows = new List<(string Who, double At)>();
        // A blow is counted when Striking turns from false to true. Starting from the present
        // state keeps a strike already under way from counting as new.
        var was = (Sloth: MinionPlayground.Striking(sloth), Fear: MinionPlayground.Striking(fear));
        // Three blows span 8 s and four span 12 s, so the 12.1 s window holds exactly three unless
        // the first comes within its first 0.1 s.
        var end = world.Host.Time.Time + 12.1;
        while (world.Host.Time.Time < end)
        {
            world.Host.StepFrames(1);
            var now = (Sloth: MinionPlayground.Striking(sloth), Fear: MinionPlayground.Striking(fear));
            if (now.Sloth && !was.Sloth)
            {
                blows.Add(("Sloth", world.Host.Time.Time));
            }
            if (now.Fear && !was.Fear)
            {
                blows.Add(("Fear", world.Host.Time.Time));
            }
            was = now;
        }

        Assert.Equal(3, blows.Count);
        for (var i = 1; i < blows.Count; i++)
        {
            // The turn must change hands each time, for example Sloth, Fear, Sloth.
            Assert.NotEqual(blows[i - 1].Who, blows[i].Who);
            Assert.InRange(blows[i].At - blows[i - 1].At, 4.0 - Frames, 4.0 + Frames);
        }
        // Both keep attacking and stay rooted, including the one that waits for its turn.
        Assert.True(sloth.IsAttacking && fear.IsAttacking);
        Assert.False(sloth.CanMove || fear.CanMove);
    }
}
