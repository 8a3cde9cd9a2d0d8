using Veyra.Platform.Rendering;
using Veyra.Platform.Scenes;
using Veyra.Platform.Tweening;

namespace Larkspoke.Veyra;

/// <summary>
/// An obstacle an obstacle minion puts in the hero's way. Once it has done its job, the hero coming near
/// again makes it fade out ten seconds later, so spent obstacles do not litter the path for good.
/// </summary>
public abstract class ObstacleBase : Component
{
    public const float FadeDelay = 10f;
    public const float FadeDuration = 2f;
    private const float GrowFrom = 0.02f;

    public List<MeshRenderer> renderers = new();
    public ProximityTrigger? trigger;
    public Material? fadeMaterial;

    protected Material? tempMat;
    protected bool wasTriggered;

    /// <summary>Where it appeared.</summary>
    public System.Numerics.Vector3 StartPosition { get; private set; }

    /// <summary>It has done its job: pushed, fallen or slid.</summary>
    public bool WasTriggered => wasTriggered;

    /// <summary>Sets the obstacle going; the minion's clip calls it at the push or the blow.</summary>
    public abstract void PerformAction();

    protected override void OnCreate()
    {
        NoteStart();
        if (trigger is not null)
        {
            trigger.OnEnter += HeroApproached;
        }
    }

    protected override void OnDestroy()
    {
        if (trigger is not null)
        {
            trigger.OnEnter -= HeroApproached;
        }
    }

    private void HeroApproached()
    {
        Log.Info("Fade out");
        if (wasTriggered)
        {
            CallLater(nameof(FadeOut), FadeDelay);
        }
    }

    public void FadeOut()
    {
        if (fadeMaterial is null)
        {
            return;
        }
        tempMat = new Material(fadeMaterial);
        foreach (var renderer in renderers)
        {
            if (renderer is { IsAlive: true })
            {
                renderer.sharedMaterial = tempMat;
            }
        }
        var mat = tempMat;
        Engine.GetSystem<TweenSystem>()?.Fade(mat, () => mat.color, c => mat.color = c, 0, FadeDuration);
    }

    protected void NoteStart() => StartPosition = Transform.Position;

    /// <summary>Grows the obstacle from nothing to <paramref name="scale"/> over a second as it appears.</summary>
    protected void GrowIn(float scale)
    {
        var full = Transform.LocalScale * scale;
        // Not quite nothing: a collider of no size at all has no shape to collide with.
        Transform.LocalScale = full * GrowFrom;
        Engine.GetSystem<TweenSystem>()?.Scale(Transform, full, 1f);
    }
}
