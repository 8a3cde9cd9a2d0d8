using Veyra.Platform.Injection;
using Veyra.Platform.Scenes;
using Veyra.Platform.Tweening;
using Veyra.Platform.UI;

namespace Larkspoke.Veyra;

/// <summary>
/// The hub's departure: the skip button of the flight sequence, filled by holding the "SkipCutscene" control
/// (or the button itself on a touch screen) and drained when let go, and the fade to black that loads the next
/// level. After the last level a completed hold shows the ending slide instead.
/// </summary>
public sealed class AirshipSceneLoader : Component, IInjectable
{
    [Inject(Optional = true)]
    private TweenSystem? _tweens = null;

    public const float SkipButtonFadeTime = 0.3f;
    public const float SkipButtonAvailableDelay = 5f;
    public const float TouchHintTime = 7f;
    public const float FadeOutTime = 1.5f;
    public const float ReadyProgress = 89f;
    public const string AllowSkipButtonCall = nameof(AllowSkipButton);

    [Inject]
    private GameManager _gameManager = null!;

    [Inject]
    private DialogManager _dialogManager = null!;

    [Inject]
    private SceneLoaderManager _sceneLoaderManager = null!;

    public EndingSlide? endingSlide;

    /// <summary>Covers the screen; faded to black before the next level loads.</summary>
    public CanvasGroup? fadePanel;

    public Button? skipButton;

    /// <summary>The ring around the skip button that fills while it is held.</summary>
    public Image? skipLoadingImage;

    /// <summary>The hint that goes with the skip button.</summary>
    public SceneObject? showSkipButton;

    /// <summary>Fill per second of holding, and drained per second of letting go: ten seconds for a full hold.</summary>
    public float loadingFillAmount = 0.1f;

    /// <summary>Set for the ship after the last level: the skip leads to the ending slide.</summary>
    public bool isLastScene;

    private readonly SkipControlBinding _skipControl;
    private CanvasGroup? _skipButtonCanvasGroup;
    private bool _skipPressedAlready;
    private bool _skipVisible;
    private bool _skipButtonDown;
    private bool _levelLoadInProgress;
    private bool _skipAccepted;
    private float _timeWithoutClick;

    public AirshipSceneLoader()
    {
        _skipControl = new SkipControlBinding(SkipButtonDown, SkipButtonUp);
    }

    public bool SkipPressedAlready => _skipPressedAlready;

    public bool SkipVisible => _skipVisible;

    public bool SkipButtonIsDown => _skipButtonDown;

    public bool LevelLoadInProgress => _levelLoadInProgress;

    /// <summary>Seconds since the skip control was last held; offering the button starts it again.</summary>
    public float TimeWithoutClick => _timeWithoutClick;

    public float SkipFill => skipLoadingImage?.fillAmount ?? 0f;

    public void OnInject() => _skipButtonCanvasGroup = skipButton?.GetComponent<CanvasGroup>();

    protected override void OnCreate()
    {
        if (_skipButtonCanvasGroup is not null)
        {
            _skipButtonCanvasGroup.alpha = 0f;
        }
        if (skipLoadingImage is not null)
        {
            skipLoadingImage.FillAmount = 0f;
        }
        skipButton?.SceneObject.SetActive(false);
        showSkipButton?.SetActive(false);
        if (skipButton is PressAndHoldButton touch)
        {
            touch.OnDown.AddListener(SkipButtonDown);
            touch.OnUp.AddListener(SkipButtonUp);
        }
    }

    protected override void OnStart() => _skipControl.Bind();

    protected override void OnDestroy()
    {
        _skipControl.Unbind();
        if (skipButton is PressAndHoldButton touch)
        {
            touch.OnDown.RemoveListener(SkipButtonDown);
            touch.OnUp.RemoveListener(SkipButtonUp);
        }
    }

    /// <summary>Starts loading the next level in the background, held until the flight sequence lets it show.</summary>
    public void StartAsyncSceneLoading()
    {
        _sceneLoaderManager.LoadSceneAsync(_gameManager.GetNextLevelName(), false, false, "");
        _levelLoadInProgress = true;
    }

    /// <summary>The debriefing is over: the skip button becomes available a little later. The delay given is not used.</summary>
    public void LoadNextLevel(float delayTime) => AllowSkipButtonDelayed();

    public void AllowSkipButtonDelayed() => CallLater(AllowSkipButtonCall, SkipButtonAvailableDelay);

    /// <summary>Shows the skip button and its hint, and accepts holding from now on.</summary>
    public void AllowSkipButton()
    {
        showSkipButton?.SetActive(true);
        _skipVisible = true;
        _skipAccepted = true;
        if (_skipButtonCanvasGroup is { } group)
        {
            CanvasFades.Stop(_tweens, group);
        }
        skipButton?.SceneObject.SetActive(true);
        FadeSkipButton(1f);
    }

    public void SkipButtonDown()
    {
        if (AcceptsSkip)
        {
            _skipButtonDown = true;
        }
    }

    public void SkipButtonUp()
    {
        if (AcceptsSkip)
        {
            _skipButtonDown = false;
        }
    }

    /// <summary>Offers the skip once the next level is nearly read (or at once after the last level) while the hero meditates and the control is held.</summary>
    public void CheckLoadingProgress()
    {
        if ((_sceneLoaderManager.SceneLoadingProgress > ReadyProgress || isLastScene) && !_skipVisible && _skipButtonDown && MeditationCutsceneLauncher.meditationStarted)
        {
            ShowSkipButton();
        }
    }

    public void ShowSkipButton()
    {
        _timeWithoutClick = 0f;
        _skipVisible = true;
        InputManager.ChangeCursorState(CursorLockMode.Confined);
        skipButton?.SceneObject.SetActive(true);
        FadeSkipButton(1f, completed: () => skipButton?.Select());
    }

    public void HideSkipButton()
    {
        _skipVisible = false;
        FadeSkipButton(0f, completed: DeactivateSkipButton);
    }

    /// <summary>A touch shows the button for a while, to say that it can be held.</summary>
    public void ShowSkipButtonOnTouch()
    {
        skipButton?.SceneObject.SetActive(true);
        FadeSkipButton(1f, completed: () => FadeSkipButton(0f, TouchHintTime, () =>
        {
            _skipVisible = false;
            DeactivateSkipButton();
        }));
    }

    /// <summary>Fades to black and loads the next level; nothing after a completed skip or on the ship after the last level.</summary>
    public void FadeInAndLoadLevel()
    {
        if (_skipPressedAlready || isLastScene)
        {
            return;
        }
        HideSkipButton();
        AirshipMechanicsManager.airshipInteriorMechanics = _gameManager.AirshipInteriorMechanics;
        if (fadePanel is null)
        {
            LoadLevel();
            return;
        }
        fadePanel.SceneObject.SetActive(true);
        CanvasFades.FadeTo(_tweens, fadePanel, 1f, FadeOutTime, completed: LoadLevel);
    }

    protected override void OnFrame()
    {
        if (!_skipButtonDown)
        {
            _timeWithoutClick += Time.DeltaTime;
        }
        if (!_skipVisible || _skipPressedAlready || skipLoadingImage is not { } fill)
        {
            return;
        }
        var step = loadingFillAmount * Time.UnscaledDeltaTime;
        if (!_skipButtonDown)
        {
            fill.FillAmount = MathF.Max(0f, fill.fillAmount - step);
            return;
        }
        fill.FillAmount = MathF.Min(1f, fill.fillAmount + step);
        if (fill.fillAmount >= 1f)
        {
            CompleteSkip();
        }
    }

    private bool AcceptsSkip => (_skipAccepted || _sceneLoaderManager.IsPartialyLoaded || isLastScene) && !_skipPressedAlready;

    private void CompleteSkip()
    {
        MeditationCutsceneLauncher.Stop();
        if (isLastScene)
        {
            InputManager.ChangeCursorState(CursorLockMode.Confined);
            _dialogManager.StopPreviousSequence();
            endingSlide?.ShowEndingSlide();
            HideSkipButton();
            return;
        }
        FadeInAndLoadLevel();
        _skipPressedAlready = true;
        Log.Info($"{Describe()}: the flight was skipped");
    }

    /// <summary>A level already loading in the background is let through; otherwise it loads behind the loading screen.</summary>
    private void LoadLevel()
    {
        if (_levelLoadInProgress)
        {
            _sceneLoaderManager.AllowSceneLoad();
            return;
        }
        _sceneLoaderManager.LoadScene(_gameManager.GetNextLevelName(), withLoadingScreen: true);
    }

    private void FadeSkipButton(float alpha, float delay = 0f, Action? completed = null)
    {
        if (_skipButtonCanvasGroup is { } group)
        {
            CanvasFades.FadeTo(_tweens, group, alpha, SkipButtonFadeTime, delay, completed);
        }
        else
        {
            completed?.Invoke();
        }
    }

    private void DeactivateSkipButton() => skipButton?.SceneObject.SetActive(false);
}
