using Veyra.Platform.Device;
using Veyra.Platform.Injection;
using Veyra.Platform.Scenes;
using Veyra.Platform.Time;
using Veyra.Platform.Tweening;
using Veyra.Platform.UI;

namespace Larkspoke.Veyra;

/// <summary>
/// The main menu's buttons: play forgets the stored checkpoint and starts a new game: the intro film plays while
/// the configured start scene loads in the background, and the scene shows when the film ends or is skipped.
/// Continue (offered only when there is a checkpoint or a level has been played) returns to the checkpoint's
/// level, else to the last level played, through the loading screen; quit closes the game. The buttons fade out
/// and a loading caption fades in meanwhile.
/// </summary>
public sealed class MainMenuUI : Component, IInjectable
{
    [Inject(Optional = true)]
    private TweenSystem? _tweens = null;

    [Inject(Optional = true)]
    private DeviceFacts? _device = null;

    public const float FadeTime = 0.3f;
    public const float MusicFadeTime = 2f;
    public const string LoadingCaption = "Loading...";

    [Inject]
    private SceneLoaderManager _sceneLoaderManager = null!;

    [Inject]
    private SoundManager _soundManager = null!;

    /// <summary>The scene the play button opens.</summary>
    public string levelToLoadName = Consts.SceneNames.CharacterCreator;

    /// <summary>The airship sequence a new game stages for the hub.</summary>
    public AirshipInteriorMechanics airshipInteriorMechanics = AirshipInteriorMechanics.Level1Intro;

    public Button? playButton;
    public Button? continueButton;
    public Button? quitButton;
    public Button? mobileTutorialButton;
    public CanvasGroup? mobileTutorialPanel;
    public Button? mobileTutorialCloseButton;

    /// <summary>Optional shortcuts to the airship before the second or the third level.</summary>
    public Button? level2Button;
    public Button? level3Button;

    /// <summary>The caption shown while the chosen scene loads; its canvas group fades it in.</summary>
    public Text? loadingText;

    /// <summary>Plays the intro of a new game; without one, play loads the start scene behind the loading screen.</summary>
    public IntroPlayer? introPlayer;

    private CheckpointData _checkpointData = new();
    private bool _leaving;

    /// <summary>True once play or continue has started a load; the buttons take no further clicks.</summary>
    public bool IsLeaving => _leaving;

    /// <summary>Whether the menu offers to continue: a checkpoint names its level, or a level has been entered.</summary>
    public bool CanContinue => HasCheckpoint || (AppStorage.HasLastLevelPlayed && _sceneLoaderManager.HasScene(AppStorage.LastLevelPlayed));

    // A record marked as holding data but naming no scene (or a scene this game no longer has) leads nowhere.
    private bool HasCheckpoint => _checkpointData.hasData && _sceneLoaderManager.HasScene(_checkpointData.sceneName);

    public void OnInject()
    {
        InputManager.ChangeCursorState(CursorLockMode.Confined);
        _checkpointData = AppStorage.Checkpoint;
        playButton?.OnClick.AddListener(OnPlayClicked);
        continueButton?.OnClick.AddListener(OnContinueClick);
        quitButton?.OnClick.AddListener(QuitApp);
        mobileTutorialButton?.SceneObject.SetActive(false);
        mobileTutorialButton?.OnClick.AddListener(ShowMobileTutorial);
        mobileTutorialCloseButton?.OnClick.AddListener(CloseMobileTutorial);
        level2Button?.OnClick.AddListener(LoadLevel2);
        level3Button?.OnClick.AddListener(LoadLevel3);
        if (mobileTutorialPanel is not null)
        {
            mobileTutorialPanel.alpha = 0f;
            mobileTutorialPanel.SceneObject.SetActive(false);
        }
        if (loadingText?.GetComponent<CanvasGroup>() is { } caption)
        {
            caption.alpha = 0f;
        }
        // The screen never dims while the game runs, from the menu on.
        if (_device is { } device)
        {
            device.ScreenSleep = ScreenSleep.NeverSleep;
        }
        // A level sets the real platform when it starts.
        InputManager.SetPlatformType(PlatformType.MOBILE);
        IntroPlayer.OnVideoEnd += OnIntroEnded;
    }

    protected override void OnStart()
    {
        // The input manager the menu places for the intro's skip control locks the cursor for play when it starts.
        InputManager.ChangeCursorState(CursorLockMode.Confined);
        var canContinue = CanContinue;
        continueButton?.SceneObject.SetActive(canContinue);
        (canContinue ? continueButton : playButton)?.Select();
    }

    /// <summary>
    /// Starts a new game: forgets the checkpoint, stages the airship's arrival, fades the music out and plays the
    /// intro, which starts loading the start scene once the film is ready.
    /// </summary>
    public void OnPlayClicked()
    {
        if (!BeginLeaving())
        {
            return;
        }
        AppStorage.Checkpoint = new CheckpointData();
        StartRoutine(StartNewGame());
    }

    /// <summary>Loads the checkpoint's level, else the last level played; the hub reads the airship set-up stored with it.</summary>
    public void OnContinueClick()
    {
        if (!CanContinue || !BeginLeaving())
        {
            return;
        }
        var sceneName = HasCheckpoint ? _checkpointData.sceneName : AppStorage.LastLevelPlayed;
        _sceneLoaderManager.LoadScene(sceneName, withLoadingScreen: true);
    }

    /// <summary>A new game from the airship, staged for the second level's intro.</summary>
    public void LoadLevel2() => StartFromAirship(AirshipInteriorMechanics.Level2Intro);

    /// <summary>A new game from the airship, staged for the third level's intro.</summary>
    public void LoadLevel3() => StartFromAirship(AirshipInteriorMechanics.Level3Intro);

    public void QuitApp() => Engine.Quit();

    public void ShowMobileTutorial()
    {
        if (mobileTutorialPanel is null || mobileTutorialPanel.SceneObject.ActiveSelf)
        {
            return;
        }
        mobileTutorialPanel.SceneObject.SetActive(true);
        Fade(mobileTutorialPanel, 1f);
    }

    public void CloseMobileTutorial()
    {
        if (mobileTutorialPanel is not { } panel)
        {
            return;
        }
        var tweens = _tweens;
        if (tweens is null)
        {
            panel.alpha = 0f;
            panel.SceneObject.SetActive(false);
            return;
        }
        tweens.Fade(panel, 0f, FadeTime).OnComplete(() => panel.SceneObject.SetActive(false));
    }

    protected override void OnDestroy()
    {
        IntroPlayer.OnVideoEnd -= OnIntroEnded;
        playButton?.OnClick.RemoveListener(OnPlayClicked);
        continueButton?.OnClick.RemoveListener(OnContinueClick);
        quitButton?.OnClick.RemoveListener(QuitApp);
        mobileTutorialButton?.OnClick.RemoveListener(ShowMobileTutorial);
        mobileTutorialCloseButton?.OnClick.RemoveListener(CloseMobileTutorial);
        level2Button?.OnClick.RemoveListener(LoadLevel2);
        level3Button?.OnClick.RemoveListener(LoadLevel3);
        InputManager.ChangeCursorState(CursorLockMode.Locked);
    }

    private IEnumerator<Wait> StartNewGame()
    {
        yield return Wait.EndOfFrame;
        AirshipMechanicsManager.airshipInteriorMechanics = airshipInteriorMechanics;
        _soundManager.ChangeBackgroundMusicSmooth(null, MusicFadeTime);
        if (introPlayer is null)
        {
            _sceneLoaderManager.LoadScene(levelToLoadName, withLoadingScreen: true);
            yield break;
        }
        introPlayer.PlayIntroWithLoading(LoadStartSceneInBackground);
    }

    private void LoadStartSceneInBackground() => _sceneLoaderManager.LoadSceneAsync(levelToLoadName, false, false, "");

    private void OnIntroEnded() => _sceneLoaderManager.AllowSceneLoad();

    private void StartFromAirship(AirshipInteriorMechanics setup)
    {
        if (!BeginLeaving())
        {
            return;
        }
        AppStorage.Checkpoint = new CheckpointData();
        AppStorage.LastShipInteriorSetup = setup;
        _sceneLoaderManager.LoadScene(Consts.SceneNames.ShipInterior, withLoadingScreen: true);
    }

    /// <summary>Hides the buttons and shows the loading caption; false when a load has already begun.</summary>
    private bool BeginLeaving()
    {
        if (_leaving)
        {
            return false;
        }
        _leaving = true;
        HideButton(playButton);
        HideButton(continueButton);
        if (loadingText is not null)
        {
            loadingText.text = LoadingCaption;
            if (loadingText.GetComponent<CanvasGroup>() is { } caption)
            {
                Fade(caption, 1f);
            }
        }
        return true;
    }

    private void HideButton(Button? button)
    {
        if (button is null)
        {
            return;
        }
        button.interactable = false;
        if (button.GetComponent<CanvasGroup>() is { } group)
        {
            Fade(group, 0f);
        }
    }

    private void Fade(CanvasGroup group, float alpha)
    {
        if (_tweens is { } tweens)
        {
            tweens.Fade(group, alpha, FadeTime);
        }
        else
        {
            group.alpha = alpha;
        }
    }
}
