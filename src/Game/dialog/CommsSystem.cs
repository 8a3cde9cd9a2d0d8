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
    private SoundManager? _soundManager = null;

    /// <summary>The overlay; its object is switched off while no call is shown.</summary>
    public CanvasGroup? canvasGroup;

    /// <summary>The object of the camera that renders the radio face.</summary>
    public SceneObject? renderCamera;

    /// <summary>Played once as a call opens.</summary>
    public AudioClip? commsSound;

    private TweenSystem? _tweens;

    /// <summary>The overlay is up (or fading).</summary>
    public bool IsShown => canvasGroup is { IsAlive: true } group && group.SceneObject.ActiveInHierarchy;

    /// <summary>Shows the overlay, keeps it up for <paramref name="hideDelay"/> seconds after its fade-in, then fades it out.</summary>
    public void ShowComms(float hideDelay)
    {
        if (canvasGroup is not { } group)
        {
            return;
        }
        Tweens?.Kill(group);
        renderCamera?.SetActive(true);
        group.SceneObject.SetActive(true);
        if (Tweens is { } tweens)
        {
            tweens.Fade(group, 1, FadeTime).OnComplete(() =>
                tweens.Fade(group, 0, FadeTime).SetDelay(hideDelay).OnComplete(SwitchOff));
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
        if (Tweens is { } tweens)
        {
            tweens.Fade(group, 0, FadeTime).OnComplete(SwitchOff);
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
        if (canvasGroup is not null)
        {
            canvasGroup.SceneObject.SetActive(false);
            canvasGroup.alpha = 0;
        }
    }

    private TweenSystem? Tweens => _tweens ??= Engine.GetSystem<TweenSystem>();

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
