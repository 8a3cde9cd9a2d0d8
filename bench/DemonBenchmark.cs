using System.Numerics;
using Larkspoke.Veyra;
using Veyra.Platform.Injection;

namespace Veyra.Bench;

/// <summary>
/// The demon arena with all of it at work: every obstacle minion set off, the reinforcement fight under way, and six more
/// armoured Hate demons on a ring around the hero throwing at it, which is healed at once. Measures the whole headless
/// frame (behaviour, navigation, physics, animation), as the minions benchmark does for the walking minions.
/// </summary>
public static class DemonBenchmark
{
    private const int RingDemons = 6;

    public static void Run(string[] args)
    {
        using var run = new PlaygroundRun("DemonArena");
        var host = run.Host;
        var scene = run.Scene;
        var hero = run.Hero;
        var combat = hero.GetComponent<PlayerCombat>()!;
        hero.Transform.Position = new Vector3(8, 0.05f, 2);
        var container = (DiContainer)scene.Context!;
        var template = run.Content.LoadTemplate("Enemies/HateDemon");
        for (var i = 0; i < RingDemons; i++)
        {
            var angle = i * MathF.Tau / RingDemons;
            container.Instantiate(template, hero.Transform.Position + new Vector3(MathF.Sin(angle) * 9, -0.05f, MathF.Cos(angle) * 9), Quaternion.Identity);
        }
        host.StepFrames(2);
        var obstacleMinions = new List<ObstacleMinion>();
        scene.FindComponents(obstacleMinions);
        foreach (var minion in obstacleMinions)
        {
            minion.TriggerObstacle();
        }
        scene.FindComponent<HateReinforcment>()?.StartEncounter();
        var hits = 0;
        Action heal = () =>
        {
            hits++;
            combat.AddHealth(combat.MaximumHealth);
        };
        PlayerCombat.OnHit += heal;
        var figures = FrameMeter.Measure(() => host.Step(), warmUpFrames: 2000, frames: 3000);
        PlayerCombat.OnHit -= heal;
        var working = 0;
        foreach (var minion in obstacleMinions)
        {
            if (!minion.IsDead)
            {
                working++;
            }
        }
        var boulders = new List<BoulderObstacle>();
        scene.FindComponents(boulders);
        var demons = new List<HateEnemy>();
        scene.FindComponents(demons);
        Console.WriteLine($"demons: {obstacleMinions.Count} obstacle minions set off ({working} still at work at the end, {boulders.Count} boulders rolling), "
            + $"{demons.Count} Hate demons, {hits} blows on the hero: {figures}");
    }
}
