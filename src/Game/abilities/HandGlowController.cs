using Veyra.Platform.Injection;
using Veyra.Platform.Rendering;
using Veyra.Platform.Scenes;
using Veyra.Platform.Tweening;

namespace Larkspoke.Veyra;

/// <summary>
/// The glow over the hero's hands while Love abilities and meditation run, one per hero body (placed as
/// the "Effects/HandGlow/HandsGlow" template under the body). The glow material's "_Offset" rests at 0.25
/// and a build-up drives it down to the two- or one-hand maximum. The primitive body has a sphere per hand,
/// so the glow is drawn by the leading (left) hand's mesh and, for the two-hand material only, by the
/// second hand's mesh; each rides its hand bone (a bone attachment in the template). Its tween runs on unscaled
/// time, so the glow carries on while the ability menu holds the game; a roll always fades it out.
/// </summary>
public sealed class HandGlowController : Component
{
    [Inject(Optional = true)]
    private TweenSystem? _tweens = null;

    public const float RestOffset = 0.25f;

    /// <summary>The material float the glow is driven by.</summary>
    public static readonly string Offset = ShaderProperties.Offset;

    [Inject]
    private GameManager _gameManager = null!;

    /// <summary>The mesh that draws the glow over the leading hand, and over both with the two-hand material.</summary>
    public MeshRenderer? handsGlowMesh;

    /// <summary>The second hand's glow mesh; it shows only while the two-hand material is on.</summary>
    public MeshRenderer? secondHandGlowMesh;

    /// <summary>Seconds of a glow build-up.</summary>
    public float animationDuration = 4f;

    /// <summary>Seconds of the fade back to rest.</summary>
    public float stopAnimationDuration = 1f;

    public Material? bothHandsMaterial;

    public float maxOffsetValueBothHands = -0.8f;

    public Material? singleHandMaterial;

    public float maxOffsetValueSingleHand = -0.2f;

    /// <summary>The glow tween now running, if any.</summary>
    public TweenHandle tweenAnimation;

    private PlayerController? _hero;
    private Material? _animated;
    private Action<float>? _writeOffset;

    /// <summary>The material on the glow mesh now.</summary>
    public Material? CurrentMaterial => handsGlowMesh?.sharedMaterial;

    /// <summary>Puts the material on the glow mesh at rest.</summary>
    public void SetHandsMaterial(Material? material)
    {
        if (handsGlowMesh is null || material is null)
        {
            Log.Error($"{Describe()}: no {(handsGlowMesh is null ? "handsGlowMesh" : "glow material")} to show the hand glow with");
            return;
        }
        handsGlowMesh.sharedMaterial = material;
        if (secondHandGlowMesh is not null)
        {
            secondHandGlowMesh.sharedMaterial = material;
            secondHandGlowMesh.Enabled = ReferenceEquals(material, bothHandsMaterial);
        }
        WriteOffset(material, RestOffset);
    }

    public void AnimateBothHands()
    {
        SetHandsMaterial(bothHandsMaterial);
        AnimateMaterial(maxOffsetValueBothHands, animationDuration, bothHandsMaterial);
    }

    /// <summary>A one-hand build-up over <paramref name="duration"/> seconds; 0 takes <see cref="animationDuration"/>.</summary>
    public void AnimateSingleHand(float duration = 0)
    {
        SetHandsMaterial(singleHandMaterial);
        AnimateMaterial(maxOffsetValueSingleHand, duration == 0 ? animationDuration : duration, singleHandMaterial);
    }

    /// <summary>Fades the glow now on the mesh back to rest, from wherever it has got to.</summary>
    public void StopAnimating() => AnimateMaterial(RestOffset, stopAnimationDuration, CurrentMaterial);

    /// <summary>Kills the running glow tween and tweens the material's "_Offset" from its current value to <paramref name="to"/>.</summary>
    public void AnimateMaterial(float to, float duration, Material? material)
    {
        tweenAnimation.Kill();
        if (material is null)
        {
            return;
        }
        var tweens = _tweens;
        if (tweens is null)
        {
            Log.Error($"{Describe()}: no tween system to animate the hand glow with");
            return;
        }
        _animated = material;
        tweenAnimation = tweens.Float(this, material.GetFloat(Offset), to, duration, _writeOffset!).SetUnscaledTime();
    }

    /// <summary>How strongly the glow shows at an offset: 0 at rest, 1 at the two-hand maximum.</summary>
    public float GlowAmount(float offset) =>
        Math.Clamp((RestOffset - offset) / (RestOffset - maxOffsetValueBothHands), 0f, 1f);

    protected override void OnCreate()
    {
        // One delegate for the life of the controller, so a build-up allocates no closure.
        _writeOffset = value => WriteOffset(_animated!, value);
        SetHandsMaterial(bothHandsMaterial);
    }

    protected override void OnStart()
    {
        _hero = GetComponentInParent<PlayerController>() ?? _gameManager?.PlayerController;
        if (_hero is not null)
        {
            _hero.OnRollStart += StopAnimating;
        }
    }

    protected override void OnDestroy()
    {
        if (_hero is not null)
        {
            _hero.OnRollStart -= StopAnimating;
        }
        tweenAnimation.Kill();
    }

    // The renderer has no glow shader, so the offset also sets how opaque the glow shapes are.
    private void WriteOffset(Material material, float value)
    {
        material.SetFloat(Offset, value);
        material.color = material.color.WithAlpha(GlowAmount(value));
    }
}
