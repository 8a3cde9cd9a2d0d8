/*
 * Times physics and navigation on one generated level in a headless host. Run builds the level,
 * bakes it twice, lets chasers follow a moving target through whole frames, then steps the physics
 * alone and passes the same world to MeasureQueries. The order matters: spawn points come from the
 * baked mesh, and later measurements start from the world the earlier ones left.
 */
using System.Diagnostics;
using System.Numerics;
using Veyra.Platform.Hosting;
using Veyra.Platform.Navigation;
using Veyra.Platform.Physics;
using Veyra.Platform.Scenes;

namespace Veyra.Bench;

/// <summary>
/// A level-sized field (120 x 120 m) with 200 static obstacles and 20 dynamic crates, baked into a
/// navigation mesh, with 60 agents chasing one target that runs in circles. Reports the bake, the
/// physics step alone, and whole frames with what they allocate.
/// </summary>
public static class PhysicsBenchmark
{
    private const float LevelSize = 120f;

    public static void Run(string[] args)
    {
        var host = new HeadlessHost();
        var physics = new PhysicsWorld(host.Log);
        var navigation = new NavigationSystem();
        host.Engine.AddSystem(physics);
        host.Engine.AddSystem(navigation);
        var scene = host.Engine.Scenes.CreateEmpty("PhysicsBench", LoadSceneMode.Single);
        // One seeded generator serves both the level and the agents' spawn points, so an extra
        // draw in BuildLevel also moves the agents and changes what is measured.
        var random = new Random(42);
        BuildLevel(scene, random);

        var settings = new NavMeshBuildSettings
        {
            Area = new Bounds(new Vector3(-LevelSize / 2, -1, -LevelSize / 2), new Vector3(LevelSize / 2, 8, LevelSize / 2)),
        };
        NavMesh mesh = null!;
        // The first pass also pays for just-in-time compilation, so the second is nearer the
        // steady cost. Agents spawn on the second mesh.
        foreach (var pass in new[] { "first", "second" })
        {
            var bakeWatch = Stopwatch.StartNew();
            mesh = navigation.Bake(physics, settings);
            bakeWatch.Stop();
            Console.WriteLine($"bake ({pass} run) {mesh.Columns}x{mesh.Rows} cells of {settings.CellSize} m ({mesh.WalkableCount} walkable) in {bakeWatch.Elapsed.TotalMilliseconds:F0} ms");
        }

        var target = scene.CreateObject("Target").AddComponent<CircleRunner>();
        for (var i = 0; i < 60; i++)
        {
            var chaser = scene.CreateObject($"Chaser{i}");
            chaser.Transform.Position = mesh.RandomPoint(random);
            chaser.AddComponent<NavMeshAgent>();
            chaser.AddComponent<Chaser>().Target = target.Transform;
        }

        var frames = FrameMeter.Measure(() => host.Step());
        Console.WriteLine($"60 agents, 200 static colliders, 20 bodies: {frames}");

        const int steps = 600;
        var stepWatch = Stopwatch.StartNew();
        // Calls the physics directly instead of host.Step; 600 steps of 0.02 s simulate 12
        // seconds.
        for (var i = 0; i < steps; i++)
        {
            physics.StepPhysics(0.02f);
        }
        stepWatch.Stop();
        Console.WriteLine($"physics step alone: {stepWatch.Elapsed.TotalMilliseconds / steps:F4} ms/step over {steps} steps");

        MeasureQueries(host, physics, scene);
    }

    /// <summary>Single queries against the same level: the cost a component pays per ray, cast or move.</summary>
    private static void MeasureQueries(HeadlessHost host, PhysicsWorld physics, Scene scene)
    {
        var hero = scene.CreateObject("Hero").AddComponent<CharacterController>();
        hero.center = new Vector3(0, 1, 0);
        host.Step();
        var hits = new RaycastHit[8];
        const int count = 2000;
        Report("ray cast down", () => physics.Raycast(new Vector3(3, 10, 3), -Vector3.UnitY, out _, 20f));
        // The sphere's underside starts at 0.5 - 0.4 = 0.1 m, just clear of the floor's top at 0.
        // The hit buffer is reused, so it adds nothing to the bytes per query.
        Report("sphere cast along the ground", () => physics.SphereCastAll(new Vector3(0, 0.5f, 0), 0.4f, Vector3.UnitX, hits, 20f));
        Report("character move", () => hero.Move(new Vector3(MathF.Sin(hero.Transform.Position.Z), -0.1f, 0.05f)));

        // Runs the query 100 times unmeasured, then 2000 times measured, counting only the calling
        // thread's allocations. A total of 5 ms gives 5 * 1000 / 2000 = 2.50 us each.
        void Report(string what, Action query)
        {
            for (var i = 0; i < 100; i++)
            {
                query();
            }
            var before = GC.GetAllocatedBytesForCurrentThread();
            var watch = Stopwatch.StartNew();
            for (var i = 0; i < count; i++)
            {
                query();
            }
            watch.Stop();
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            Console.WriteLine($"{what}: {watch.Elapsed.TotalMilliseconds * 1000 / count:F2} us each, {(double)bytes / count:F1} B each");
        }
    }

    /// <summary>
    /// The floor and 199 rocks make the 200 static colliders. The floor's top lies at y = 0, and
    /// the rocks, 2 m tall and centred at 1, stand on it.
    /// </summary>
    private static void BuildLevel(Scene scene, Random random)
    {
        var floor = scene.CreateObject("Floor");
        floor.Transform.Position = new Vector3(0, -0.5f, 0);
        floor.AddComponent<BoxCollider>().size = new Vector3(LevelSize, 1, LevelSize);
        for (var i = 0; i < 199; i++)
        {
            var rock = scene.CreateObject($"Rock{i}");
            rock.Transform.Position = new Vector3(Spread(random), 1, Spread(random));
            rock.Transform.Rotation = Rotations.Euler(0, random.Next(0, 90), 0);
            rock.AddComponent<BoxCollider>().size = new Vector3(1 + random.NextSingle() * 3, 2, 1 + random.NextSingle() * 3);
        }
        for (var i = 0; i < 20; i++)
        {
            var crate = scene.CreateObject($"Crate{i}");
            // Heights cycle through 3 to 6 m. Even the lowest crate's underside, at 2.6, is above
            // the rocks' tops at 2, so none starts inside a rock.
            crate.Transform.Position = new Vector3(Spread(random), 3 + i % 4, Spread(random));
            crate.AddComponent<BoxCollider>().size = new Vector3(0.8f);
            crate.AddComponent<Rigidbody>().mass = 5;
        }
    }

    /// <summary>
    /// Gives -55 up to 55, which keeps rocks and crates off the floor's edge at 60.
    /// </summary>
    private static float Spread(Random random) => (random.NextSingle() - 0.5f) * (LevelSize - 10);

    private sealed class CircleRunner : Component
    {
        private float _angle;

        protected override void OnFrame()
        {
            // 0.2 rad/s on a 30 m radius is 6 m/s, about 31 s a lap.
            _angle += Time.DeltaTime * 0.2f;
            Transform.Position = new Vector3(MathF.Cos(_angle) * 30, 0, MathF.Sin(_angle) * 30);
        }
    }

    private sealed class Chaser : Component
    {
        private NavMeshAgent? _agent;

        public Transform? Target { get; set; }

        protected override void OnStart() => _agent = GetComponent<NavMeshAgent>();

        protected override void OnFrame()
        {
            if (_agent is not null && Target is not null)
            {
                _agent.SetDestination(Target.Position);
            }
        }
    }
}
