using System.Numerics;
using Larkspoke.Veyra;
using Veyra.Platform.Hosting;

namespace Veyra.Bench;

/// <summary>
/// The three Strength abilities in flight together among twenty minions crowding the hero in the playground:
/// the leap's arc and shock wave, the Inner Strength effect and a Force Push projectile, each cast again
/// through the family's clip moments as soon as its effect has run out. Measures the whole headless frame,
/// casting frames included.
/// </summary>
public static class AbilityBenchmark
{
    private const int Minions = 20;

    // The minions outlast every blow, so the whole run has all twenty in the fight.
    private const int Hardy = 1_000_000;

    private static readonly int LeapFrames = (int)(StrenghtAbilitySpawner.LeapLifetime / HeadlessHost.FrameSeconds);
    private static readonly int PushFrames = (int)(StrenghtAbilitySpawner.ForcePushLifetime / HeadlessHost.FrameSeconds);

    public static void Run(string[] args)
    {
        using var run = new PlaygroundRun();
        var host = run.Host;
        var scene = run.Scene;
        var hero = run.Hero;
        var combat = hero.GetComponent<PlayerCombat>()!;
        hero.Transform.Position = new Vector3(0, 0.05f, 4);
        foreach (var minion in run.SurroundHeroWithMinions(Minions, radius: 5f))
        {
            var health = minion.GetComponent<EnemyHealthBase>()!;
            health.maxHealth = Hardy;
            health.ResetBossEnemy();
        }
        host.StepFrames(2);
        var family = scene.FindComponent<StrenghtAbilitySpawner>()!;
        var uses = 0;
        Action countUse = () => uses++;
        // Blows and casts are paid back at once, before the bars look: nothing is refused, and the bars stay still.
        Action heal = () => combat.AddHealth(combat.MaximumHealth);
        PlayerCombat.OnHit += heal;
        StrenghtAbilitySpawner.OnPowerLeapUse += countUse;
        StrenghtAbilitySpawner.OnInnerStrengthUse += countUse;
        StrenghtAbilitySpawner.OnForcePushUse += countUse;
        var frame = 0;
        var figures = FrameMeter.Measure(() =>
        {
            if (frame % LeapFrames == 0)
            {
                family.PowerLeapStart();
                family.LeapStartMove();
                family.InnerStrengthStart();
                family.InnerStrenghtCompleted();
                family.InnerStrengthStartMove();
            }
            if (frame % PushFrames == 0)
            {
                family.ForcePushStart();
                family.ForcePush();
                family.ForcePushStartMove();
            }
            combat.AddEnergy(combat.MaximumEnergy);
            frame++;
            host.Step();
        }, warmUpFrames: 360, frames: 1800);
        StrenghtAbilitySpawner.OnPowerLeapUse -= countUse;
        StrenghtAbilitySpawner.OnInnerStrengthUse -= countUse;
        StrenghtAbilitySpawner.OnForcePushUse -= countUse;
        PlayerCombat.OnHit -= heal;
        var banished = 0;
        foreach (var enemy in scene.RootObjects)
        {
            if (enemy.GetComponent<EnemyBase>() is { IsDead: true })
            {
                banished++;
            }
        }
        Console.WriteLine($"abilities: leap, Inner Strength and Force Push in flight among {Minions} minions, {uses} uses in all, {banished} banished at the end: {figures}");
    }
}
