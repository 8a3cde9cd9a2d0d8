/*
 * Moves the hero to a point's start marker behind a black screen before the point's own action
 * walks it to the end. The point's start event sets off a chain in which each fade's completion
 * calls the next step: fade in, move, fade out, switch the fade object off. The canvas group and
 * its object belong to the parent container, so sibling points share them.
 */
using Veyra.Platform.Content;
using Veyra.Platform.Injection;
using Veyra.Platform.Scenes;
using Veyra.Platform.Tweening;

namespace Larkspoke.Veyra;

/// <summary>
/// Sits beside a custom hero tool point: when the point fires, the screen fades to black, the hero (and
/// perhaps a companion) is moved to the point's start, and the screen fades back, all within the point's
/// 0.6 s wait, so the walk to the end begins from the start.
/// </summary>
public sealed class HeroToolTeleportTrigger : Component
{
    /// <summary>
    /// Must stay below HeroToolPoint.PreparedStartDelay: at 0.5 s the hero is moved about 0.1 s
    /// before the point acts at 0.6 s.
    /// </summary>
    public const float FadeInTime = 0.5f;
    public const float FadeOutTime = 0.3f;

    [Inject]
    private GameManager _gameManager = null!;

    public bool isAdditionalPersonToTeleport;
    public Transform? additionalPersonToTeleportTransform;
    public Transform? toWhereTransform;
    /// <summary>
    /// When false, only the fade object stays off; the alpha tween still runs, so the move still
    /// comes after FadeInTime.
    /// </summary>
    public bool isTeleportingWithFade = true;

    [Serialized]
    private HeroToolContainer? _heroToolContainer;

    [Serialized]
    private HeroToolPoint? _heroToolPoint;

    [Inject(Optional = true)]
    private TweenSystem? _tweens = null;

    protected override void OnStart()
    {
        _heroToolContainer ??= Transform.Parent?.SceneObject.GetComponent<HeroToolContainer>();
        _heroToolPoint ??= GetComponent<HeroToolPoint>();
        if (_heroToolPoint is null)
        {
            Log.Error($"{Describe()}: no HeroToolPoint on this object to teleport for");
            return;
        }
        if (_heroToolContainer is null)
        {
            Log.Error($"{Describe()}: the parent holds no HeroToolContainer, so there is no fade; the hero is moved at once");
        }
        // Having a listener here is what makes the point wait PreparedStartDelay instead of its
        // own delay.
        _heroToolPoint.OnAutoPositionStart += OnAutoPositionStart;
    }

    protected override void OnDestroy()
    {
        if (_heroToolPoint is not null)
        {
            _heroToolPoint.OnAutoPositionStart -= OnAutoPositionStart;
        }
    }

    private void OnAutoPositionStart()
    {
        _heroToolContainer?.FadeObject?.SetActive(isTeleportingWithFade);
        FadeTo(1, FadeInTime, OnFadedIn);
    }

    private void OnFadedIn()
    {
        if (_gameManager?.PlayerTransform is { } hero && _heroToolPoint?.Start is { } start)
        {
            hero.Position = start.Position;
            hero.Rotation = start.Rotation;
            _gameManager.PlayerCameraController?.RecenterBehindHero();
        }
        else
        {
            Log.Error($"{Describe()}: no hero or no start marker on the point to teleport to");
        }
        if (isAdditionalPersonToTeleport && additionalPersonToTeleportTransform is not null && toWhereTransform is not null)
        {
            additionalPersonToTeleportTransform.Position = toWhereTransform.Position;
        }
        // Runs after a failed move too, so the screen does not stay black.
        FadeTo(0, FadeOutTime, OnFadedOut);
    }

    private void OnFadedOut() => _heroToolContainer?.FadeObject?.SetActive(false);

    private void FadeTo(float alpha, float duration, Action done)
    {
        // Without a canvas group or tweens, done runs synchronously, so the whole chain finishes
        // inside the point's event call.
        if (_heroToolContainer?.FadeCanvasGroup is not { } group || _tweens is null)
        {
            if (_heroToolContainer?.FadeCanvasGroup is { } shown)
            {
                shown.alpha = alpha;
            }
            done();
            return;
        }
        _tweens.Float(group, () => group.alpha, value => group.alpha = value, alpha, duration).OnComplete(done);
    }
}
