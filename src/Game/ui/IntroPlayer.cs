using Veyra.Platform.Injection;
using Veyra.Platform.Scenes;
using Veyra.Platform.Tweening;
using Veyra.Platform.UI;

namespace Larkspoke.Veyra;

/// <summary>
/// The main menu's film panel. The intro of a new game plays while the first scene loads in the background, and it
/// can be skipped only by holding the skip control once that scene is ready. The hold fills a ring in real time and
/// drains at the same rate when let go.
/// </summary>
public sealed class IntroPlayer : Component
{
    [Inject(Optional = true)]
    private TweenSystem? _tweens = null;

    public const float HintFadeTime = 0.3f;
    public const float HintHideDelay = 1f;
    public const float HintFlashTime = 3f;

    /// <summary>The full-screen panel holding the film.</summary>
    public CanvasGroup? videoPanel;

    public FilmPlayer? videoPlayer;

    /// <summary>The black behind the film.</summary>
    public Image? videoBackground;

    /// <summary>The hint that says how to skip.</summary>
    public CanvasGroup? skipButtonCanvas;

    public Button? skipButton;

    /// <summary>The ring that fills while the skip control is held.</summary>
    public Image? skipLoadingImage;

    /// <summary>Fill added per second of holding, and removed per second of letting go.</summary>
    public float loadingFillAmount = 0.1f;

    public Button? mobileSkipButton;

    private readonly SkipControlBinding _skipControl;
    private Action? _startLevelLoad;
    private bool _skipButtonDown;
    private bool _skipPressedAlready;
    private bool _allowIntroSkip;
    private bool _videoEndRaised;

    public IntroPlayer()
    {
        _skipControl = new SkipControlBinding(SkipButtonDown, SkipButtonUp);
    }

    /// <summary>The intro has ended or was skipped; the main menu lets the loaded scene show.</summary>
    public static event Action? OnVideoEnd;

    /// <summary>Drops the listeners that destroyed objects left on the class-wide events.</summary>
    internal static void DropDeadListeners()
    {
        StaticEvents.Prune(ref OnVideoEnd);
    }

    public bool AllowIntroSkip => _allowIntroSkip;

    public bool SkipPressedAlready => _skipPressedAlready;

    public float SkipFill => skipLoadingImage?.fillAmount ?? 0f;

    public bool IsPanelShown => videoPanel is { SceneObject.ActiveSelf: true };

    protected override void OnCreate()
    {
        if (videoPanel is not null)
        {
            videoPanel.SceneObject.SetActive(false);
            videoPanel.alpha = 1f;
        }
        videoBackground?.SceneObject.SetActive(false);
        if (skipLoadingImage is not null)
        {
            skipLoadingImage.FillAmount = 0f;
        }
        if (skipButtonCanvas is not null)
        {
            skipButtonCanvas.alpha = 0f;
        }
        if (videoPlayer is not null)
        {
            videoPlayer.Prepared += OnFilmPrepared;
            videoPlayer.EndReached += OnFilmEndReached;
        }
        if (mobileSkipButton is not null)
        {
            mobileSkipButton.OnClick.AddListener(SkipHandler);
            mobileSkipButton.interactable = true;
        }
        SceneLoaderManager.OnScenePartialyLoaded += OnScenePartialyLoaded;
    }

    protected override void OnStart() => _skipControl.Bind();

    protected override void OnDestroy()
    {
        if (videoPlayer is not null)
        {
            videoPlayer.Prepared -= OnFilmPrepared;
            videoPlayer.EndReached -= OnFilmEndReached;
        }
        mobileSkipButton?.OnClick.RemoveListener(SkipHandler);
        SceneLoaderManager.OnScenePartialyLoaded -= OnScenePartialyLoaded;
        _skipControl.Unbind();
    }

    /// <summary>The intro of a new game: <paramref name="onMovieReady"/> runs when the film is ready (the background load starts there).</summary>
    public void PlayIntroWithLoading(Action? onMovieReady)
    {
        _skipPressedAlready = false;
        _allowIntroSkip = false;
        _videoEndRaised = false;
        ShowPanelAndPlay();
        _startLevelLoad = onMovieReady;
    }

    public void SkipButtonDown()
    {
        if (_skipPressedAlready)
        {
            return;
        }
        _skipButtonDown = true;
        if (skipButtonCanvas is not null)
        {
            CanvasFades.Stop(_tweens, skipButtonCanvas);
            skipButtonCanvas.alpha = 1f;
        }
    }

    public void SkipButtonUp()
    {
        if (_skipPressedAlready)
        {
            return;
        }
        _skipButtonDown = false;
        if (skipButtonCanvas is not null)
        {
            CanvasFades.FadeTo(_tweens, skipButtonCanvas, 0f, HintFadeTime, HintHideDelay);
        }
    }

    /// <summary>One press (the touch button, or the end of a completed hold) only shows for a moment how to skip.</summary>
    public void SkipHandler()
    {
        if (!_allowIntroSkip)
        {
            return;
        }
        if (skipButtonCanvas is { } hint)
        {
            CanvasFades.Stop(_tweens, hint);
            CanvasFades.FadeTo(_tweens, hint, 1f, HintFadeTime, completed: () => CanvasFades.FadeTo(_tweens, hint, 0f, HintFadeTime, HintFlashTime));
        }
    }

    protected override void OnFrame()
    {
        if (!IsPanelShown || !_allowIntroSkip || _skipPressedAlready || skipLoadingImage is not { } fill)
        {
            return;
        }
        var step = loadingFillAmount * Time.UnscaledDeltaTime;
        if (!_skipButtonDown)
        {
            if (fill.fillAmount > 0f)
            {
                fill.FillAmount = MathF.Max(0f, fill.fillAmount - step);
            }
            return;
        }
        fill.FillAmount = MathF.Min(1f, fill.fillAmount + step);
        if (fill.fillAmount >= 1f)
        {
            RaiseVideoEnd();
            _skipButtonDown = false;
            _skipPressedAlready = true;
            SkipHandler();
        }
    }

    private void ShowPanelAndPlay()
    {
        if (videoPanel is not null)
        {
            CanvasFades.Stop(_tweens, videoPanel);
            videoPanel.alpha = 1f;
            videoPanel.SceneObject.SetActive(true);
        }
        videoBackground?.SceneObject.SetActive(true);
        if (videoPlayer is null)
        {
            Log.Error($"{Describe()}: no videoPlayer to play the film with");
            return;
        }
        videoPlayer.Play();
    }

    private void OnFilmPrepared(FilmPlayer player) => _startLevelLoad?.Invoke();

    private void OnFilmEndReached(FilmPlayer player) => RaiseVideoEnd();

    /// <summary>The film's end and a completed hold each end the intro; whichever comes first lets the scene in, once.</summary>
    private void RaiseVideoEnd()
    {
        if (_videoEndRaised)
        {
            return;
        }
        _videoEndRaised = true;
        OnVideoEnd?.Invoke();
    }

    private void OnScenePartialyLoaded() => _allowIntroSkip = true;
}
