using System.Numerics;
using Veyra.Platform.Injection;
using Veyra.Platform.Scenes;
using Veyra.Platform.Tweening;

namespace Larkspoke.Veyra;

/// <summary>
/// The Sloth boss's spike volley: it turns to face the hero, arcs over in one second to the spot where the hero
/// stood at the throw and sinks on into the ground. A warning circle grows on that spot as it flies and shrinks
/// away 2.5 s after the throw, so the hero sees where to roll from. Its hurting volume is part of its template.
/// </summary>
public sealed class BossSpikeAttack : Component
{
    public const float FaceTargetSeconds = 1f;
    public const float PeakHeight = 1.5f;
    public const float MarkerScale = 1.426749f;
    public const float MarkerGrowSeconds = 1f;
    public const float MarkerShrinkDelay = 2f;
    public const float MarkerShrinkSeconds = 0.5f;
    public const float Lifetime = 4f;

    [Inject]
    private DiContainer? container = null;

    [Inject]
    private ObjectPooler? objectPooler = null;

    public Template? groundMarker;

    private bool shooting;
    private float parabolaValue;
    private Vector3 initialPos;
    private Vector3 targetPoition;
    private SceneObject? _marker;
    private Action? _removeMarker;

    public bool Shooting => shooting;

    public Vector3 TargetPosition => targetPoition;

    public SceneObject? Marker => _marker is { IsAlive: true } marker ? marker : null;

    /// <summary>Launches the volley at where <paramref name="hero"/> stands now.</summary>
    public void ShootSpikes(Transform hero)
    {
        initialPos = Transform.Position;
        targetPoition = hero.Position;
        parabolaValue = 0;
        shooting = true;
        var tweens = Engine.GetSystem<TweenSystem>();
        var to = targetPoition - initialPos;
        if (to.LengthSquared() > 1e-6f && tweens is not null)
        {
            var facing = Rotations.ToEuler(Rotations.LookRotation(Vector3.Normalize(to)));
            tweens.Rotate(Transform, facing, FaceTargetSeconds);
        }
        ShowMarker(tweens);
        CallLater(nameof(Expire), Lifetime);
    }

    /// <summary>Where the volley is <paramref name="t"/> seconds after its launch from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public static Vector3 Parabola(Vector3 from, Vector3 to, float t)
    {
        var clamped = Math.Clamp(t, 0, 1);
        var along = Vector3.Lerp(from, to, clamped);
        along.Y += -4 * PeakHeight * t * t + 4 * PeakHeight * t;
        return along;
    }

    /// <summary>Spent: back to its pool (or gone, when it was made without one).</summary>
    public void Expire() => EffectRelease.Release(SceneObject);

    protected override void OnFrame()
    {
        if (!shooting)
        {
            return;
        }
        parabolaValue += Time.DeltaTime;
        Transform.Position = Parabola(initialPos, targetPoition, parabolaValue);
    }

    // Put away early or for good, it takes its warning circle with it.
    protected override void OnDisable()
    {
        shooting = false;
        CancelCalls();
        RemoveMarker();
    }

    private void ShowMarker(TweenSystem? tweens)
    {
        if (groundMarker is null || container is null)
        {
            return;
        }
        var marker = objectPooler?.RequestObject(groundMarker) ?? container.Instantiate(groundMarker);
        marker.Transform.Position = targetPoition;
        marker.Transform.LocalScale = Vector3.Zero;
        _marker = marker;
        if (tweens is null)
        {
            marker.Transform.LocalScale = new Vector3(MarkerScale);
            CallLater(nameof(RemoveMarker), MarkerShrinkDelay + MarkerShrinkSeconds);
            return;
        }
        tweens.Scale(marker.Transform, MarkerScale, MarkerGrowSeconds);
        CallLater(nameof(ShrinkMarker), MarkerShrinkDelay);
    }

    public void ShrinkMarker()
    {
        if (_marker is { IsAlive: true } marker && Engine.GetSystem<TweenSystem>() is { } tweens)
        {
            tweens.Scale(marker.Transform, 0, MarkerShrinkSeconds).OnComplete(_removeMarker ??= RemoveMarker);
        }
        else
        {
            RemoveMarker();
        }
    }

    public void RemoveMarker()
    {
        if (_marker is { IsAlive: true } marker)
        {
            Engine.GetSystem<TweenSystem>()?.Kill(marker.Transform);
            EffectRelease.Release(marker);
        }
        _marker = null;
    }
}
