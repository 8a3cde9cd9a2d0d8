/*
 * Fills a headless scene with objects that each carry three components, then has FrameMeter time
 * host.Step and prints the figures. Spinner works in OnFrame, Drifter in OnPhysicsStep and
 * Follower in OnAfterFrame, so one measurement takes in three different callbacks. Objects and
 * components are made before measuring starts, so their creation is not timed.
 */
using System.Numerics;
using Veyra.Platform.Hosting;
using Veyra.Platform.Scenes;

namespace Veyra.Bench;

/// <summary>A headless scene of 1,000 objects with three components each, stepped frame by frame.</summary>
public static class SceneBenchmark
{
    public static void Run(string[] args)
    {
        var host = new HeadlessHost();
        var scene = host.Engine.Scenes.CreateEmpty("Bench", LoadSceneMode.Single);
        for (var i = 0; i < 1000; i++)
        {
            var item = scene.CreateObject($"Item{i}");
            // Remainder and integer division lay the objects out in rows of 40: item 85 lands at x
            // 5, z 2.
            item.Transform.Position = new Vector3(i % 40, 0, i / 40);
            item.AddComponent<Spinner>();
            item.AddComponent<Drifter>();
            item.AddComponent<Follower>();
        }
        var figures = FrameMeter.Measure(() => host.Step());
        Console.WriteLine($"scene of 1000 objects x 3 components: {figures}");
    }

    private sealed class Spinner : Component
    {
        public float degreesPerSecond = 90f;

        protected override void OnFrame() =>
            Transform.Rotation = Rotations.AngleAxis(degreesPerSecond * Time.DeltaTime, Vector3.UnitY) * Transform.Rotation;
    }

    private sealed class Drifter : Component
    {
        private float _phase;

        protected override void OnPhysicsStep()
        {
            _phase += Time.DeltaTime;
            Transform.LocalPosition += new Vector3(0, MathF.Sin(_phase) * 0.001f, 0);
        }
    }

    private sealed class Follower : Component
    {
        public Vector3 seen;

        protected override void OnAfterFrame() => seen = Transform.Position + Transform.Forward;
    }
}
