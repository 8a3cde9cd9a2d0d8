using System.Numerics;
using Veyra.Platform.Injection;
using Veyra.Platform.Rendering;
using Veyra.Platform.Scenes;
using Veyra.Platform.Time;
using Veyra.Platform.UI;

namespace Larkspoke.Veyra;

/// <summary>
/// The death overlay: the screen closes like eyelids, flutters half open once, closes for good while the
/// blackout fades in, and then announces the blackout. On an in-place revival it flashes white, opens and
/// removes itself.
/// </summary>
public sealed class DeathCameraAnimation : Component
{
    [Inject(Optional = true)]
    private UiSystem? _ui = null;

    /// <summary>Shares of the closing sequence: close, flutter half open, close again.</summary>
    public const float CloseShare = 0.25f;
    public const float HalfOpenShare = 0.5f;

    /// <summary>The flutter opens to the full height divided by a value drawn between these.</summary>
    public const float HalfOpenMinDivisor = 1.5f;
    public const float HalfOpenMaxDivisor = 2.5f;
    public const float RespawnTintTime = 0.3f;
    public const float RespawnOpenTime = 0.3f;

    /// <summary>The eyelid opening; the lids are drawn along its top and bottom edges.</summary>
    public RectTransform? mask;
    public Image? blackoutImage;

    /// <summary>Seconds of the whole closing sequence.</summary>
    public float animationDuration = 7f;

    /// <summary>The open size of the eyelids: the screen, taken when the overlay appears.</summary>
    public Vector2 initialMaskSize;

    private RoutineHandle _sequence;
    private float _elapsed;

    /// <summary>The eyelids have closed for good and the screen is black.</summary>
    public static event Action? OnBlackoutFadeCompleted;

    /// <summary>Drops the listeners that destroyed objects left on the class-wide events.</summary>
    internal static void DropDeadListeners()
    {
        StaticEvents.Prune(ref OnBlackoutFadeCompleted);
    }

    /// <summary>The eyelids are open again after an in-place revival.</summary>
    public void RespawnEffect()
    {
        StopRoutine(_sequence);
        if (mask is null || blackoutImage is null)
        {
            Engine.Destroy(SceneObject);
            return;
        }
        _sequence = StartRoutine(OpenEyes());
    }

    protected override void OnCreate()
    {
        if (mask is null || blackoutImage is null)
        {
            Log.Error($"{Describe()}: the death overlay needs its eyelid opening (mask) and its blackout image (blackoutImage)");
            return;
        }
        var screen = _ui?.ScreenSize ?? new Vector2(Camera.DefaultScreenWidth, Camera.DefaultScreenHeight);
        var scale = mask.SceneObject.GetComponentInParent<Canvas>()?.ScaleFactor ?? 1f;
        initialMaskSize = screen / scale;
        mask.sizeDelta = initialMaskSize;
        blackoutImage.Alpha = 0;
        _sequence = StartRoutine(CloseEyes());
    }

    private IEnumerator<Wait> CloseEyes()
    {
        var open = initialMaskSize.Y;
        var halfOpen = open / (HalfOpenMinDivisor + (float)Helpers.rng.NextDouble() * (HalfOpenMaxDivisor - HalfOpenMinDivisor));
        var closeTime = CloseShare * animationDuration;
        var flutterTime = HalfOpenShare * animationDuration;
        _elapsed = 0;
        for (var t = 0f; t < closeTime; t += Time.DeltaTime)
        {
            CloseStep(open, 0, t / closeTime);
            yield return Wait.NextFrame;
        }
        for (var t = 0f; t < flutterTime; t += Time.DeltaTime)
        {
            CloseStep(0, halfOpen, t / flutterTime);
            yield return Wait.NextFrame;
        }
        for (var t = 0f; t < closeTime; t += Time.DeltaTime)
        {
            CloseStep(halfOpen, 0, t / closeTime);
            yield return Wait.NextFrame;
        }
        SetOpening(0);
        blackoutImage!.Alpha = 1;
        OnBlackoutFadeCompleted?.Invoke();
    }

    /// <summary>One frame of the closing: the lids move between two openings and the blackout follows the whole sequence's clock.</summary>
    private void CloseStep(float from, float to, float progress)
    {
        SetOpening(from + (to - from) * Math.Clamp(progress, 0, 1));
        blackoutImage!.Alpha = animationDuration > 0 ? Math.Clamp(_elapsed / animationDuration, 0, 1) : 1;
        _elapsed += Time.DeltaTime;
    }

    private IEnumerator<Wait> OpenEyes()
    {
        var image = blackoutImage!;
        var tint = image.color;
        for (var t = 0f; t < RespawnTintTime; t += Time.DeltaTime)
        {
            image.color = Color.Lerp(tint, Color.White, t / RespawnTintTime);
            yield return Wait.NextFrame;
        }
        image.color = Color.White;
        var opening = mask!.sizeDelta.Y;
        for (var t = 0f; t < RespawnOpenTime; t += Time.DeltaTime)
        {
            SetOpening(opening + (initialMaskSize.Y - opening) * (t / RespawnOpenTime));
            yield return Wait.NextFrame;
        }
        SetOpening(initialMaskSize.Y);
        Engine.Destroy(SceneObject);
    }

    private void SetOpening(float height) => mask!.sizeDelta = new Vector2(initialMaskSize.X, height);
}
