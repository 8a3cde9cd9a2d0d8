using Veyra.Platform.Animation;
using Veyra.Platform.Rendering;
using Veyra.Platform.Scenes;
using Veyra.Platform.Time;

namespace Larkspoke.Veyra;

/// <summary>
/// The villager the Sloth demon held, freed where it was banished: the body appears after a moment, sharpens out of
/// its cut-out shimmer, walks away on its clip's own motion and fades out 5 s after it set off. It fades in copies
/// of its materials, so other villagers made of the same ones are left as they are.
/// </summary>
public sealed class NPCSlothDeathAnimation : Component
{
    public const float SharpenDelay = 1.5f;
    public const float SharpCutoff = 0.5f;
    public const float FadeDelay = 5f;
    public const float FadeSeconds = 2f;

    public Material? fadeMat;
    public Material? initalMat;

    /// <summary>The body's renderers; every renderer under the villager when left out (a body its rig builds).</summary>
    public List<MeshRenderer> bodyRenderers = new();
    public Animator? npcAnimator;
    public float initialAplha;
    public float delay;

    private Material? _fade;
    private Material? _initial;

    protected override void OnCreate()
    {
        npcAnimator ??= GetComponentInChildren<Animator>();
        if (bodyRenderers.Count == 0)
        {
            SceneObject.GetComponentsInChildren(bodyRenderers, includeInactive: true);
        }
        _fade = fadeMat is null ? null : new Material(fadeMat);
        _initial = initalMat is null ? null : new Material(initalMat);
        SetBodyShown(false);
        CallLater(nameof(ShowRenderesWithDelay), delay);
    }

    protected override void OnEnable()
    {
        if (_fade is not null)
        {
            _fade.color = _fade.color with { A = 1 };
        }
        if (_initial is not null)
        {
            SetBodyMaterial(_initial);
            _initial.cutoff = initialAplha;
        }
        CallLater(nameof(Sharpen), SharpenDelay);
    }

    /// <summary>Animation event: the clip walks the villager away from here on.</summary>
    public void SwitchToRootMotion()
    {
        if (npcAnimator is not null)
        {
            npcAnimator.applyRootMotion = true;
        }
        CallLater(nameof(StartFade), FadeDelay);
    }

    /// <summary>Animation event of the walk clip; the freed villager's steps are silent.</summary>
    public void PlayStepSound()
    {
    }

    private void ShowRenderesWithDelay() => SetBodyShown(true);

    private void Sharpen()
    {
        if (_initial is not null)
        {
            _initial.cutoff = SharpCutoff;
        }
    }

    private void StartFade()
    {
        if (_fade is not null)
        {
            SetBodyMaterial(_fade);
            StartRoutine(Fade(_fade));
        }
    }

    private IEnumerator<Wait> Fade(Material material)
    {
        var start = material.color.A;
        for (var elapsed = 0f; elapsed < FadeSeconds; elapsed += Time.DeltaTime)
        {
            material.color = material.color with { A = start * (1 - (elapsed / FadeSeconds)) };
            yield return Wait.NextFrame;
        }
        material.color = material.color with { A = 0 };
    }

    private void SetBodyShown(bool shown)
    {
        foreach (var body in bodyRenderers)
        {
            if (body.IsAlive)
            {
                body.SceneObject.SetActive(shown);
            }
        }
    }

    private void SetBodyMaterial(Material material)
    {
        foreach (var body in bodyRenderers)
        {
            if (body.IsAlive)
            {
                body.material = material;
            }
        }
    }
}
