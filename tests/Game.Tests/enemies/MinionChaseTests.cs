using System.Numerics;

namespace Larkspoke.Veyra.Tests;

/// <summary>Minions in the playground patrol, see the hero, chase it and strike from a standstill.</summary>
[Collection(GameRuntimeCollection.Name)]
public sealed class MinionChaseTests
{
    [Fact]
    public void MinionSeesTheHeroChasesAndStrikesOnlyFromAStandstillWithinReach()
    {
        using var world = new MinionPlayground();
        var hate = world.Minion("Minions East/Hate");
        world.PlaceHeroBefore(hate, 5);
        var startedAt = new List<(float Speed, float Distance)>();
        var wasAttacking = false;
        for (var frame = 0; frame < 300; frame++)
        {
            world.Host.StepFrames(1);
            if (hate.IsAttacking && !wasAttacking)
            {
                // Once it attacks it no longer writes its forward speed: this is what the attack check read.
                startedAt.Add((hate.EnemyAnimator!.GetFloat(EnemyBase.ForwardSpeedParameter), hate.RemainingDistance));
            }
            wasAttacking = hate.IsAttacking;
        }

        Assert.True(hate.PlayerInRange);
        Assert.NotEmpty(startedAt);
        Assert.All(startedAt, start => Assert.True(start.Distance <= hate.InitialStoppingDistance, $"started at {start.Distance} m"));
        Assert.All(startedAt, start => Assert.Equal(0f, start.Speed));
        Assert.Equal(world.Play.Hero.Transform, hate.CurrentTarget);
    }

    [Fact]
    public void HeroWalksUpToTheMinionsAndTheirClawsWearItsHealthDown()
    {
        using var world = new MinionPlayground();
        var combat = world.Play.Hero.GetComponent<PlayerCombat>()!;
        var sloth = world.Minion("Minions West/Sloth");
        var fear = world.Minion("Minions West/Fear");
        var full = combat.ActualHealth;
        // From the spawn the hero turns south-west and walks into the queued pair's zones, then stands.
        world.PlaceHero(new Vector3(-10, 0.05f, -8));
        world.Play.Hold("<Keyboard>/s", 1.2);

        Assert.True(sloth.PlayerInRange && fear.PlayerInRange);
        world.Host.StepSeconds(10);

        Assert.True(combat.ActualHealth < full, $"health {combat.ActualHealth} of {full}");
        Assert.Equal(0, (full - combat.ActualHealth) % 100);
        Assert.False(world.Play.Manager.IsGameOver);
    }
}
