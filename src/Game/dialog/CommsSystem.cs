using Veyra.Platform.Audio;
using Veyra.Platform.Injection;
using Veyra.Platform.Scenes;
using Veyra.Platform.Tweening;
using Veyra.Platform.UI;

namespace Larkspoke.Veyra;

/// <summary>
/// The radio-call overlay: a talking face in a corner, rendered by a camera of its own, shown for lines that
/// come over the radio. It fades in, stays for the line and fades out, then switches the face camera off.
/// </summary>
public sealed class CommsSystem : Component
{
    public const float FadeTime = 0.4f;

    [Inject]
    private SoundManager _soundManager = null!;

    /// <summary>The overlay; its object is switched off while no call is shown.</summary>
    public CanvasGroup? canvasGroup;

    /// <summary>The object of the camera that renders the radio face.</summary>
    public SceneObject? renderCamera;

    /// <summary>The face on the overlay; each call shows the portrait of the one speaking.</summary>
    public Image? faceImage;

    /// <summary>Played once as a call opens.</summary>
    public AudioClip? commsSound;

    [Inject(Optional = true)]
    private TweenSystem? _tweens = null;
    private float _hideDelay;
    private Func<float>? _readAlpha;
    private Action<float>? _writeAlpha;
    private Action? _fadeOutLater;
    private Action? _switchOff;

    /// <summary>The overlay is up (or fading).</summary>
    public bool IsShown => canvasGroup is { IsAlive: true } group && group.SceneObject.ActiveInHierarchy;

    /// <summary>
    /// Shows the overlay, keeps it up for <paramref name="hideDelay"/> seconds after its fade-in, then fades it out.
    /// The face shows <paramref name="speaker"/> when given, so the mentor calling is not shown with the marshal's face.
    /// </summary>
    public void ShowComms(float hideDelay, UiSprite? speaker = null)
    {
        if (canvasGroup is not { } group)
        {
            return;
        }
        if (speaker is not null && Component.Alive(faceImage))
        {
            faceImage!.sprite = speaker;
        }
        Tweens?.Kill(group);
        renderCamera?.SetActive(true);
        group.SceneObject.SetActive(true);
        _hideDelay = hideDelay;
        if (Tweens is { } tweens && _readAlpha is not null)
        {
            tweens.Float(group, _readAlpha, _writeAlpha!, 1, FadeTime).OnComplete(_fadeOutLater!);
        }
        else
        {
            group.alpha = 1;
        }
        if (commsSound is not null)
        {
            _soundManager?.PlayOneShot(commsSound);
        }
    }

    /// <summary>Fades the overlay out now (a stopped sequence).</summary>
    public void HideComms()
    {
        if (canvasGroup is not { } group)
        {
            return;
        }
        Tweens?.Kill(group);
        if (Tweens is { } tweens && _readAlpha is not null)
        {
            tweens.Float(group, _readAlpha, _writeAlpha!, 0, FadeTime).OnComplete(_switchOff!);
        }
        else
        {
            group.alpha = 0;
            SwitchOff();
        }
    }

    protected override void OnCreate()
    {
        renderCamera?.SetActive(false);
        if (canvasGroup is { } group)
        {
            group.SceneObject.SetActive(false);
            group.alpha = 0;
            // Made once: a call a line must not leave garbage behind.
            _readAlpha = () => group.alpha;
            _writeAlpha = value => group.alpha = value;
            _switchOff = SwitchOff;
            _fadeOutLater = FadeOutLater;
        }
    }

    private void FadeOutLater() =>
        Tweens?.Float(canvasGroup, _readAlpha!, _writeAlpha!, 0, FadeTime).SetDelay(_hideDelay).OnComplete(_switchOff!);

    private TweenSystem? Tweens => _tweens;

    private void SwitchOff()
    {
        if (canvasGroup is { IsAlive: true } group)
        {
            group.SceneObject.SetActive(false);
        }
        if (SceneObject.Alive(renderCamera))
        {
            renderCamera!.SetActive(false);
        }
    }
}
