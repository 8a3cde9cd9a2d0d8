using Veyra.Platform.Injection;
using Veyra.Platform.Scenes;
using Veyra.Platform.Time;
using Veyra.Platform.Tweening;
using Veyra.Platform.UI;

namespace Larkspoke.Veyra;

/// <summary>
/// The credits: a slideshow of panels over a background that holds the pointer while shown. Each slide fades in,
/// holds and fades out, the next one starting while the last fades; the last is held longer and the credits close
/// themselves after it. Opening them again starts over from the first slide. Runs in real time, as menus do.
/// The keys and the pad start on the close button, so Return closes them, and so does cancel (Escape, the pad's east button).
/// </summary>
public sealed class GameCredits : Component, ICancelHandler
{
    [Inject(Optional = true)]
    private TweenSystem? _tweens = null;

    [Inject(Optional = true)]
    private UiSystem? _ui = null;

    public const float BackgroundFadeTime = 0.5f;
    public const float SlideFadeTime = 1f;
    public const float SlideHoldTime = 2f;
    public const float LastSlideHoldTime = 6f;
    public const float NextSlideAfter = 4.5f;
    public const float AfterLastSlide = 4f;

    /// <summary>The menu button that takes the focus back when the credits close.</summary>
    public Selectable? buttonToReturnFocus;

    public CanvasGroup? bgCanvas;

    /// <summary>The slides in showing order.</summary>
    public List<CanvasGroup> creditSlides = new();

    /// <summary>The menu's button that opens the credits; optional.</summary>
    public Button? openButton;

    /// <summary>Closes the credits before the last slide; optional.</summary>
    public Button? closeButton;

    private RoutineHandle _slideShow;

    public bool IsRunning => _slideShow.IsRunning;

    protected override void OnCreate()
    {
        openButton?.OnClick.AddListener(Open);
        closeButton?.OnClick.AddListener(Close);
        if (bgCanvas is not null && !bgCanvas.SceneObject.ActiveSelf)
        {
            bgCanvas.alpha = 0f;
        }
    }

    protected override void OnDestroy()
    {
        openButton?.OnClick.RemoveListener(Open);
        closeButton?.OnClick.RemoveListener(Close);
    }

    public void ToggleCreditsPanel(bool isActive)
    {
        if (bgCanvas is null)
        {
            Log.Error($"{Describe()}: no bgCanvas to show the credits on");
            return;
        }
        CanvasFades.Stop(_tweens, bgCanvas);
        if (!isActive)
        {
            BlockPointer(false);
            CanvasFades.FadeTo(_tweens, bgCanvas, 0f, BackgroundFadeTime, completed: AfterClosing);
            return;
        }
        ResetSlides();
        BlockPointer(true);
        CanvasFades.FadeTo(_tweens, bgCanvas, 1f, BackgroundFadeTime);
        bgCanvas.SceneObject.SetActive(true);
        _slideShow = StartRoutine(SlideShow());
        _ui?.SetSelected(closeButton is { IsAlive: true } close ? close.SceneObject : bgCanvas.SceneObject);
    }

    public void OnCancel()
    {
        if (bgCanvas is { IsAlive: true } background && background.SceneObject.ActiveSelf)
        {
            Close();
        }
    }

    public void Open() => ToggleCreditsPanel(true);

    public void Close() => ToggleCreditsPanel(false);

    private IEnumerator<Wait> SlideShow()
    {
        var holdTime = SlideHoldTime;
        for (var i = 0; i < creditSlides.Count; i++)
        {
            var last = i == creditSlides.Count - 1;
            if (last)
            {
                holdTime = LastSlideHoldTime;
            }
            ShowSlide(creditSlides[i], holdTime);
            yield return Wait.ForRealSeconds(NextSlideAfter);
            if (last)
            {
                yield return Wait.ForRealSeconds(AfterLastSlide);
            }
        }
        Close();
    }

    private void ShowSlide(CanvasGroup slide, float holdTime)
    {
        slide.SceneObject.SetActive(true);
        CanvasFades.FadeTo(_tweens, slide, 1f, SlideFadeTime, completed: () =>
            CanvasFades.FadeTo(_tweens, slide, 0f, SlideFadeTime, holdTime, () => slide.SceneObject.SetActive(false)));
    }

    private void ResetSlides()
    {
        if (_slideShow.IsRunning)
        {
            StopRoutine(_slideShow);
        }
        foreach (var slide in creditSlides)
        {
            CanvasFades.Stop(_tweens, slide);
            slide.alpha = 0f;
            slide.SceneObject.SetActive(false);
        }
    }

    private void AfterClosing()
    {
        bgCanvas?.SceneObject.SetActive(false);
        buttonToReturnFocus?.Select();
    }

    private void BlockPointer(bool blocks)
    {
        if (bgCanvas?.GetComponent<Image>() is { } image)
        {
            image.raycastTarget = blocks;
        }
    }
}
