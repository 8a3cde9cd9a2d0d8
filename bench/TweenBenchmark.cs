/*
 * Starts five looping tweens on each of 40 objects, then measures host.Step while they run. The
 * TweenSystem joins the engine before the measurement, so stepping the host is what advances the
 * tweens. Glow only holds the two values that the Float and Fade tweens read and write.
 */
using System.Numerics;
using Veyra.Platform.Hosting;
using Veyra.Platform.Rendering;
using Veyra.Platform.Scenes;
using Veyra.Platform.Tweening;

namespace Veyra.Bench;

/// <summary>200 tweens running at once (moves, scales, spins, floats, fades), stepped frame by frame.</summary>
public static class TweenBenchmark
{
    public static void Run(string[] args)
    {
        var host = new HeadlessHost();
        var tweens = new TweenSystem(host.Engine);
        host.Engine.AddSystem(tweens);
        var scene = host.Engine.Scenes.CreateEmpty("Bench", LoadSceneMode.Single);
        for (var i = 0; i < 40; i++)
        {
            var item = scene.CreateObject($"Item{i}");
            var glow = item.AddComponent<Glow>();
            var transform = item.Transform;
            tweens.Move(transform, new Vector3(i, 2, 0), 1.5f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine);
            tweens.Scale(transform, 1.5f, 0.75f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.OutBack);
            tweens.RotateLocal(transform, new Vector3(0, 360, 0), 2f, RotateMode.FullEuler).SetLoops(-1).SetEase(Ease.Linear);
            // The lambdas capture the glow declared in this pass of the loop, so each tween writes
            // to its own component.
            tweens.Float(glow, () => glow.intensity, v => glow.intensity = v, 1f, 0.5f).SetLoops(-1, LoopType.Yoyo).SetUnscaledTime();
            tweens.Fade(glow, () => glow.tint, c => glow.tint = c, 0f, 1f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.OutBounce);
        }
        var figures = FrameMeter.Measure(() => host.Step());
        // RunningCount is read after the measurement, so it reports the tweens still alive then.
        Console.WriteLine($"{tweens.RunningCount} running tweens: {figures}");
    }

    private sealed class Glow : Component
    {
        public float intensity;
        public Color tint = Color.White;
    }
}
