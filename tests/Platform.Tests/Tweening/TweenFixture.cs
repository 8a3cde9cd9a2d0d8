using Veyra.Platform.Tweening;

namespace Veyra.Platform.Tests.Tweening;

/// <summary>A headless engine with a tween system and an empty scene to put probes in.</summary>
public abstract class TweenFixture
{
    protected TweenFixture()
    {
        Tweens = new TweenSystem(Host.Engine);
        Host.Engine.AddSystem(Tweens);
        Scene = Host.Engine.Scenes.CreateEmpty("Tweens", LoadSceneMode.Single);
    }

    protected HeadlessHost Host { get; } = new();

    protected TweenSystem Tweens { get; }

    protected Scene Scene { get; }

    protected TweenProbe NewProbe(string name = "Probe") => Scene.CreateObject(name).AddComponent<TweenProbe>();

    /// <summary>Tweens the probe's value from wherever it is when the tween starts.</summary>
    protected TweenHandle FloatOn(TweenProbe probe, float to, float duration) =>
        Tweens.Float(probe, () => probe.Value, v => probe.Value = v, to, duration);
}
