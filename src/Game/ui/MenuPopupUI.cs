using Veyra.Platform.Input;
using Veyra.Platform.Scenes;
using Veyra.Platform.UI;

namespace Larkspoke.Veyra;

/// <summary>
/// The in-level pause menu. Pausing stops the game (time scale 0) and holds the dialog voice; the pause panel offers
/// resume, the settings panel and quitting, which asks first. The pause key, the cancel action and the panels' close
/// buttons step back one level at a time: quit confirmation or settings back to the pause panel, the pause panel
/// back to the game. The HUD takes the menu's object out of its own canvas when it is created, so hiding the HUD in a
/// cutscene never hides the menu.
/// </summary>
public sealed class MenuPopupUI : Component
{
    public Button? resumeButton;

    /// <summary>A pause button outside the panel (the HUD's, for touch): it pauses, and resumes while paused.</summary>
    public Button? menuButton;
    public Button? settingsMenuButton;
    public Button? quitButton;

    /// <summary>The pause panel.</summary>
    public SceneObject? popupMenu;

    /// <summary>The quit confirmation's way back to the pause panel.</summary>
    public Button? resumePopupButton;
    public Button? closeSettingsButton;
    public Button? closePauseMenuButton;

    /// <summary>The settings panel.</summary>
    public SceneObject? settingsMenu;

    /// <summary>The quit confirmation.</summary>
    public SceneObject? warningPopup;
    public QuitPopupUI? quitPopupUI;
    public SettingsMenuUI? settingsMenuUI;

    /// <summary>The controls column of the settings: while it waits for a key, that key steps back from no menu.</summary>
    public KeyRebindingMenu? keyRebinding;

    private bool _gamePaused;
    private bool _isSettingsMenuActive;
    private float _timeScaleBeforePause = 1;
    private KeyActions? _wiredActions;

    /// <summary>The game went on from the pause menu.</summary>
    public event Action? OnResumeEvent;

    public bool IsPaused => _gamePaused;

    public bool IsSettingsMenuActive => _isSettingsMenuActive;

    public bool IsQuitConfirmationOpen => quitPopupUI is { IsResumed: true };

    /// <summary>Opens the pause panel and stops the game; ignored while a menu or a notice already holds the game.</summary>
    public void Pause()
    {
        if (_gamePaused || Time.TimeScale < InputManager.MenuTimeScale)
        {
            return;
        }
        InputManager.ChangeCursorState(CursorLockMode.Confined);
        popupMenu?.SetActive(true);
        resumeButton?.Select();
        _gamePaused = true;
        _timeScaleBeforePause = Time.TimeScale;
        Time.TimeScale = 0;
        DialogManager.PauseVoiceLine();
    }

    /// <summary>Closes every panel and lets the game go on at the pace it had before the pause.</summary>
    public void Resume()
    {
        if (!_gamePaused)
        {
            return;
        }
        InputManager.ChangeCursorState(CursorLockMode.Locked);
        HidePanels();
        popupMenu?.SetActive(false);
        _gamePaused = false;
        Time.TimeScale = _timeScaleBeforePause;
        OnResumeEvent?.Invoke();
        DialogManager.ResumeVoiceLine();
    }

    /// <summary>
    /// While paused, one step back: the quit confirmation or the settings back to the pause panel, the pause panel
    /// back to the game. While running, pauses unless <paramref name="isOnlyClose"/>.
    /// </summary>
    public void ChangeStateOfMenu(bool isOnlyClose)
    {
        if (keyRebinding is { HoldsInput: true })
        {
            return;
        }
        if (!_gamePaused)
        {
            if (!isOnlyClose)
            {
                Pause();
            }
            return;
        }
        if (IsQuitConfirmationOpen || _isSettingsMenuActive)
        {
            SettingsMenuEnding();
            return;
        }
        Resume();
    }

    public void SettingsMenuOpening()
    {
        if (!_gamePaused)
        {
            return;
        }
        popupMenu?.SetActive(false);
        settingsMenu?.SetActive(true);
        _isSettingsMenuActive = true;
        if (settingsMenuUI?.DropdownStorage.qualityDropdown is { } quality)
        {
            quality.Select();
        }
        else
        {
            closeSettingsButton?.Select();
        }
    }

    /// <summary>Back from the settings or the quit confirmation to the pause panel.</summary>
    public void SettingsMenuEnding()
    {
        HidePanels();
        if (!_gamePaused)
        {
            return;
        }
        popupMenu?.SetActive(true);
        resumeButton?.Select();
    }

    /// <summary>The pause button outside the panel: pauses, or resumes while paused.</summary>
    public void OnMenuButtonClick()
    {
        if (!_gamePaused)
        {
            Pause();
            return;
        }
        Resume();
    }

    /// <summary>Asks before quitting: the pause panel makes way for the confirmation.</summary>
    public void OnQuitButtonClick()
    {
        if (!_gamePaused)
        {
            return;
        }
        popupMenu?.SetActive(false);
        warningPopup?.SetActive(true);
        quitPopupUI?.Open();
    }

    /// <summary>Clears the paused flag without touching the time scale: a scene change takes the game over.</summary>
    public void Allow() => _gamePaused = false;

    protected override void OnCreate()
    {
        settingsMenuUI ??= GetComponent<SettingsMenuUI>();
        // The settings panel is drawn on the menu's own canvas, above everything the HUD shows.
        if (settingsMenu is { IsAlive: true } panel && !panel.Transform.IsChildOf(Transform))
        {
            panel.Transform.SetParent(Transform, keepWorldPose: false);
        }
        resumeButton?.OnClick.AddListener(Resume);
        menuButton?.OnClick.AddListener(OnMenuButtonClick);
        settingsMenuButton?.OnClick.AddListener(SettingsMenuOpening);
        quitButton?.OnClick.AddListener(OnQuitButtonClick);
        closeSettingsButton?.OnClick.AddListener(SettingsMenuEnding);
        closePauseMenuButton?.OnClick.AddListener(Resume);
        resumePopupButton?.OnClick.AddListener(SettingsMenuEnding);
    }

    protected override void OnStart()
    {
        settingsMenu?.SetActive(false);
        popupMenu?.SetActive(false);
        warningPopup?.SetActive(false);
        if (InputManager.KeyActions is { IsDisposed: false } actions)
        {
            _wiredActions = actions;
            actions.Player.CancelInteraction.Performed += OnCancelInteraction;
        }
    }

    protected override void OnDestroy()
    {
        resumeButton?.OnClick.RemoveListener(Resume);
        menuButton?.OnClick.RemoveListener(OnMenuButtonClick);
        settingsMenuButton?.OnClick.RemoveListener(SettingsMenuOpening);
        quitButton?.OnClick.RemoveListener(OnQuitButtonClick);
        closeSettingsButton?.OnClick.RemoveListener(SettingsMenuEnding);
        closePauseMenuButton?.OnClick.RemoveListener(Resume);
        resumePopupButton?.OnClick.RemoveListener(SettingsMenuEnding);
        if (_wiredActions is { } actions)
        {
            actions.Player.CancelInteraction.Performed -= OnCancelInteraction;
            _wiredActions = null;
        }
        // A menu destroyed while paused (a scene change from the quit confirmation) must not leave the next scene stopped.
        if (_gamePaused)
        {
            Time.TimeScale = 1;
        }
    }

    private void OnCancelInteraction(InputActionContext context)
    {
        if (_gamePaused && keyRebinding is not { HoldsInput: true })
        {
            ChangeStateOfMenu(false);
        }
    }

    private void HidePanels()
    {
        warningPopup?.SetActive(false);
        settingsMenu?.SetActive(false);
        quitPopupUI?.Close();
        _isSettingsMenuActive = false;
    }
}
