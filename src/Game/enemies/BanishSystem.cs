using Veyra.Platform.Injection;
using Veyra.Platform.Rendering;
using Veyra.Platform.Scenes;
using Veyra.Platform.Tweening;

namespace Larkspoke.Veyra;

/// <summary>
/// Fades an enemy's body out as it is banished, driven by the body's animation events: the first event
/// flickers it down to <see cref="maxAlphaValue"/> and back (a partial banish), the second fades it out.
/// Each enemy fades its own copy of <see cref="fadeMat"/>, so enemies banished together fade apart.
/// </summary>
public sealed class BanishSystem : Component
{
    [Inject(Optional = true)]
    private TweenSystem? _tweens = null;

    /// <summary>Alpha lost or regained each physics step.</summary>
    public const float AlphaStep = 0.004f;
    public const float FinalFadeDuration = 4f;

    /// <summary>The body's normal material.</summary>
    public Material? banishMat;

    /// <summary>The transparent material the body wears while it fades; copied per enemy.</summary>
    public Material? fadeMat;

    /// <summary>The lowest alpha of a partial fade.</summary>
    public float maxAlphaValue;
    public float baseAlphaValue = 1f;
    public List<MeshRenderer> fadeMeshRenderer = new();

    private Material? _fade;
    private Func<Color>? _readFade;
    private Action<Color>? _writeFade;
    private float _alphaValue;
    private bool _startCutoff;
    private int _stopAnimationCounter;

    /// <summary>This enemy's own fading material.</summary>
    public Material? FadeMaterial => _fade;

    public float AlphaValue => _alphaValue;

    public int StopAnimationCounter => _stopAnimationCounter;

    /// <summary>The body's banish animation event; the number it carries is not used.</summary>
    public void BanishEvent(float unused)
    {
        SetMaterial(_fade);
        _stopAnimationCounter++;
        WriteAlpha(baseAlphaValue);
        _startCutoff = true;
        if (_stopAnimationCounter == 2 && _fade is not null && _tweens is { } tweens)
        {
            tweens.Fade(_fade, _readFade!, _writeFade!, 0, FinalFadeDuration);
        }
    }

    protected override void OnCreate()
    {
        if (fadeMat is not null)
        {
            _fade = new Material(fadeMat);
            _readFade = () => _fade.color;
            _writeFade = c => _fade.color = c;
        }
    }

    protected override void OnStart() => Restore();

    protected override void OnDisable() => Restore();

    protected override void OnPhysicsStep()
    {
        if (_startCutoff)
        {
            if (_alphaValue > maxAlphaValue)
            {
                WriteAlpha(_alphaValue - AlphaStep);
            }
            else
            {
                _startCutoff = false;
            }
        }
        else if (_stopAnimationCounter == 1 && _alphaValue < baseAlphaValue)
        {
            WriteAlpha(MathF.Min(_alphaValue + AlphaStep, baseAlphaValue));
        }
    }

    /// <summary>Full alpha and the normal material again.</summary>
    private void Restore()
    {
        if (_fade is not null)
        {
            _tweens?.Kill(_fade);
        }
        WriteAlpha(baseAlphaValue);
        SetMaterial(banishMat);
    }

    private void WriteAlpha(float alpha)
    {
        _alphaValue = alpha;
        if (_fade is not null)
        {
            _fade.color = _fade.color with { A = alpha };
        }
    }

    private void SetMaterial(Material? material)
    {
        foreach (var renderer in fadeMeshRenderer)
        {
            if (renderer is { IsAlive: true })
            {
                renderer.sharedMaterial = material;
            }
        }
    }
}
