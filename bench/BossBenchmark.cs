using Larkspoke.Veyra;

namespace Veyra.Bench;

/// <summary>
/// Each boss arena at its busiest: the Sloth boss on the cave floor (running, stones from both hands, spike
/// volleys), the Hate boss below half health with its armour broken (shock waves and ground shards in turn), and
/// the Fear boss teleporting, lunging and summoning its minion. The hero is healed of every blow so the fight
/// runs on. Measures the whole headless frame after a long warm-up.
/// </summary>
public static class BossBenchmark
{
    private const int WarmUpFrames = 3000;
    private const int Frames = 3000;

    public static void Run(string[] args)
    {
        Measure("SlothArena", run =>
        {
            var boss = run.Scene.FindComponent<SlothBoss>()!;
            boss.Engaged = true;
            run.Host.StepFrames(2);
            boss.TakeDamage(boss.MaxHealth / 2, 0);
            while (boss.IsFirstStage)
            {
                run.Host.Step();
            }
            return () => $"stage {boss.Stage}, {boss.CurrentHealth} health";
        });
        Measure("HateArena", run =>
        {
            var boss = run.Scene.FindComponent<HateBoss>()!;
            boss.Engaged = true;
            run.Host.StepFrames(2);
            run.Scene.Find("Missions/Banish the Hate Demons")!.GetComponent<MissionPoint>()!.OtherTriggerCompleteMission();
            run.Host.StepFrames(2);
            boss.BreakArmor();
            boss.TakeDamage(boss.MaxHealth / 2 + 50, 0);
            // Its armour grows back in thirty seconds and stays; the loop of its two abilities runs on under it.
            return () => $"stage {boss.Stage}, armoured {boss.IsInvincible}";
        });
        Measure("FearArena", run =>
        {
            var boss = run.Scene.FindComponent<FearBoss>()!;
            boss.Engaged = true;
            return () => $"stage {boss.Stage}, {boss.LivingHelpers} summoned minion(s) standing";
        });
    }

    private static void Measure(string scene, Func<PlaygroundRun, Func<string>> prepare)
    {
        using var run = new PlaygroundRun(scene);
        var combat = run.Hero.GetComponent<PlayerCombat>()!;
        var hits = 0;
        Action heal = () =>
        {
            hits++;
            combat.AddHealth(combat.MaximumHealth);
        };
        PlayerCombat.OnHit += heal;
        var state = prepare(run);
        var figures = FrameMeter.Measure(() => run.Host.Step(), WarmUpFrames, Frames);
        PlayerCombat.OnHit -= heal;
        Console.WriteLine($"{scene}: {state()}, {hits} blows on the hero: {figures}");
    }
}
