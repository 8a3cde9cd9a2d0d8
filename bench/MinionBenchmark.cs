using System.Numerics;
using Larkspoke.Veyra;
using Veyra.Platform.Rendering;

namespace Veyra.Bench;

/// <summary>
/// Fifty minions of the three families in the playground, on a ring around the hero inside their
/// detection zones: they chase, crowd in and strike, their claw swings hurting a hero that is healed
/// at once. Measures the whole headless frame (behaviour, navigation, physics, animation).
/// </summary>
public static class MinionBenchmark
{
    private const int Minions = 50;

    public static void Run(string[] args)
    {
        using var run = new PlaygroundRun();
        var host = run.Host;
        var scene = run.Scene;
        var hero = run.Hero;
        var combat = hero.GetComponent<PlayerCombat>()!;
        hero.Transform.Position = new Vector3(0, 0.05f, 4);
        run.SurroundHeroWithMinions(Minions, radius: 4f);
        host.StepFrames(2);
        var hits = 0;
        // Each blow is healed at once, before the health bar looks: the hero lives, and its bar stays still.
        Action countHit = () =>
        {
            hits++;
            combat.AddHealth(combat.MaximumHealth);
        };
        PlayerCombat.OnHit += countHit;
        var attacking = 0;
        var figures = FrameMeter.Measure(() => host.Step(), warmUpFrames: 600, frames: 1200);
        foreach (var enemy in scene.RootObjects)
        {
            if (enemy.GetComponent<EnemyBase>() is { IsAttacking: true })
            {
                attacking++;
            }
        }
        PlayerCombat.OnHit -= countHit;
        Console.WriteLine($"minions: {Minions} chasing the hero, {attacking} attacking at the end, {hits} blows landed: {figures}");
        // A headless frame builds no draw list, as nothing draws it; built alone on the last frame's world, it shows
        // what a drawn frame adds to the game's logic.
        var render = host.Engine.GetSystem<RenderSystem>()!;
        var drawList = FrameMeter.Measure(render.BuildDrawList, warmUpFrames: 60, frames: 1200);
        Console.WriteLine($"  the draw list a drawn frame would add: {drawList}");
    }
}
