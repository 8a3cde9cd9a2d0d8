using System.Numerics;
using Larkspoke.Veyra;
using Veyra.Platform.Content;
using Veyra.Platform.Hosting;
using Veyra.Platform.Injection;
using Veyra.Platform.Input;
using Veyra.Platform.Scenes;

namespace Veyra.Bench;

/// <summary>
/// Fifty minions of the three families in the playground, on a ring around the hero inside their
/// detection zones: they chase, crowd in and strike, their claw swings hurting a hero that is kept
/// alive. Measures the whole headless frame (behaviour, navigation, physics, animation).
/// </summary>
public static class MinionBenchmark
{
    private const int Minions = 50;
    private static readonly string[] Families = ["Enemies/SlothMinion", "Enemies/FearMinion", "Enemies/HateMinion"];

    public static void Run(string[] args)
    {
        var root = GameContent.FindRoot() ?? throw new DirectoryNotFoundException("no content folder found");
        var data = Directory.CreateTempSubdirectory("veyra-bench-").FullName;
        try
        {
            var host = new HeadlessHost();
            var content = GameContent.Open(root);
            GameComposition.Compose(host.Engine, content, GameBackends.Headless(new ScriptedInputBackend(host.Time), data));
            var scene = host.LoadScene("Playground");
            var manager = scene.FindComponent<GameManager>()!;
            var hero = manager.PlayerController!;
            var combat = hero.GetComponent<PlayerCombat>()!;
            combat.maximumHealthAmount = int.MaxValue;
            hero.Transform.Position = new Vector3(0, 0.05f, 4);
            var container = (DiContainer)scene.Context!;
            for (var i = 0; i < Minions; i++)
            {
                var angle = i * MathF.Tau / Minions;
                var radius = 4f + i % 3;
                var at = hero.Transform.Position + new Vector3(MathF.Sin(angle) * radius, -0.05f, MathF.Cos(angle) * radius);
                container.Instantiate(content.LoadTemplate(Families[i % Families.Length]), at, Quaternion.Identity);
            }
            host.StepFrames(2);
            var hits = 0;
            Action countHit = () => hits++;
            PlayerCombat.OnHit += countHit;
            var attacking = 0;
            var figures = FrameMeter.Measure(() =>
            {
                combat.AddHealth(1000);
                host.Step();
            }, warmUpFrames: 600, frames: 1200);
            foreach (var enemy in scene.RootObjects)
            {
                if (enemy.GetComponent<EnemyBase>() is { IsAttacking: true })
                {
                    attacking++;
                }
            }
            PlayerCombat.OnHit -= countHit;
            Console.WriteLine($"minions: {Minions} chasing the hero, {attacking} attacking at the end, {hits} blows landed: {figures}");
            GameRuntime.Detach();
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }
}
