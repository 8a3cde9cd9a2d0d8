using System.Numerics;
using Larkspoke.Veyra;
using Veyra.Platform.Hosting;

namespace Veyra.Bench;

/// <summary>
/// The Passion and Love abilities among twenty minions crowding the hero in the playground. First every one of
/// them cast again through its family's clip moments as soon as its effect has run out (Haste slowing the
/// minions, the nova, sparks, charms, touches and the Deep Devotion beam); then the same fight with nothing
/// running, against the frames of a running Haste buff and beam between two of the beam's ticks, so what the
/// running effects cost a frame shows as the difference. The hero's energy and health are topped up.
/// </summary>
public static class SpiritAbilityBenchmark
{
    private const int Minions = 20;
    private const int Hardy = 1_000_000;

    private static readonly int HasteFrames = Frames(6);
    private static readonly int NovaFrames = Frames(PassionAbilitySpawner.NovaLifetime);
    private static readonly int SparkFrames = Frames(1);
    private static readonly int CharmFrames = Frames(LoveAbilitySpawner.CharmLifetime);
    private static readonly int TouchFrames = Frames(LoveAbilitySpawner.BlessingLifetime);
    private static readonly int BeamFrames = Frames(3);

    // The beam's first tick comes at 0.1 s and the next a second later: the frames between them are the beam's steady flight.
    private static readonly int BetweenTicksFrom = Frames(0.2f);
    private static readonly int BetweenTicksFrames = Frames(0.8f);

    public static void Run(string[] args)
    {
        using var run = new PlaygroundRun();
        var host = run.Host;
        var hero = run.Hero;
        var combat = hero.GetComponent<PlayerCombat>()!;
        combat.maximumHealthAmount = int.MaxValue;
        hero.Transform.Position = new Vector3(0, 0.05f, 4);
        foreach (var minion in run.SurroundHeroWithMinions(Minions, radius: 5f))
        {
            var health = minion.GetComponent<EnemyHealthBase>()!;
            health.maxHealth = Hardy;
            health.ResetBossEnemy();
        }
        host.StepFrames(2);
        var passion = run.Scene.FindComponent<PassionAbilitySpawner>()!;
        var love = run.Scene.FindComponent<LoveAbilitySpawner>()!;
        var frame = 0;
        var casting = FrameMeter.Measure(() =>
        {
            TopUp(combat);
            hero.IsAbilityInUse = true;
            if (frame % HasteFrames == 0)
            {
                passion.Haste();
                passion.HasteBuff();
                passion.HasteStartMove();
            }
            if (frame % NovaFrames == 0)
            {
                passion.PassionNova();
                passion.PassionNovaStartMove();
            }
            if (frame % SparkFrames == 0)
            {
                passion.PassionSparkPreparation();
                passion.PassionSpark();
            }
            if (frame % CharmFrames == 0)
            {
                love.LoveCharmPreparation();
                love.LoveCharm();
            }
            if (frame % TouchFrames == 0)
            {
                love.BlessingTouchPreparation();
                love.BlessingTouch();
            }
            if (frame % BeamFrames == 0)
            {
                love.DevotionPreparation();
                love.Devotion();
            }
            frame++;
            host.Step();
        }, warmUpFrames: 360, frames: 1800);

        host.StepSeconds(PassionAbilitySpawner.NovaLifetime);
        Action steady = () =>
        {
            TopUp(combat);
            host.Step();
        };
        var without = FrameMeter.Measure(steady, warmUpFrames: BetweenTicksFrom, frames: BetweenTicksFrames);
        hero.IsAbilityInUse = true;
        passion.Haste();
        passion.HasteBuff();
        love.Devotion();
        var running = FrameMeter.Measure(steady, warmUpFrames: BetweenTicksFrom, frames: BetweenTicksFrames);
        Console.WriteLine($"spirit abilities: Passion and Love cast again as each effect ends among {Minions} minions: {casting}");
        Console.WriteLine($"spirit abilities: the same fight with no ability running: {without}");
        Console.WriteLine($"spirit abilities: with a Haste buff and a Deep Devotion beam running, between two beam ticks: {running}");
    }

    private static int Frames(float seconds) => (int)(seconds / HeadlessHost.FrameSeconds);

    private static void TopUp(PlayerCombat combat)
    {
        combat.AddHealth(1000);
        combat.AddEnergy(1000);
    }
}
