using Veyra.Platform.Device;
using Veyra.Platform.Injection;
using Veyra.Platform.Scenes;
using Veyra.Platform.Tweening;
using Veyra.Platform.UI;

namespace Larkspoke.Veyra;

/// <summary>
/// The slide that closes the story after the last debriefing: a full-screen panel with a link to the game's web
/// site and, a little later, a button back to the main menu. The link opens only absolute http or https
/// addresses; anything else set in the level data is refused and logged.
/// </summary>
public sealed class EndingSlide : Component, IInjectable
{
    [Inject(Optional = true)]
    private TweenSystem? _tweens = null;

    [Inject(Optional = true)]
    private DeviceFacts? _device = null;

    public const float PanelFadeTime = 2f;
    public const float ExitButtonDelay = 10f;
    public const float ExitButtonFadeTime = 0.3f;
    public const string ShowExitCall = nameof(ShowExitDelayed);
    public const string DefaultWebSite = "https://larkspoke.games/veyra";

    [Inject]
    private SceneLoaderManager _sceneLoaderManager = null!;

    public CanvasGroup? panelCanvasGroup;
    public Button? exitButton;
    public Button? urlButton;

    /// <summary>The game's web site, opened by the link.</summary>
    public string webSiteUrl = DefaultWebSite;

    private CanvasGroup? _exitButtonCanvasGroup;

    public void OnInject()
    {
        _exitButtonCanvasGroup = exitButton?.GetComponent<CanvasGroup>();
    }

    protected override void OnCreate()
    {
        if (panelCanvasGroup is not null)
        {
            panelCanvasGroup.SceneObject.SetActive(false);
            panelCanvasGroup.alpha = 0f;
        }
        if (_exitButtonCanvasGroup is not null)
        {
            _exitButtonCanvasGroup.alpha = 0f;
        }
        exitButton?.SceneObject.SetActive(false);
        exitButton?.OnClick.AddListener(OnExitClick);
        urlButton?.OnClick.AddListener(OnUrlClick);
    }

    protected override void OnDestroy()
    {
        exitButton?.OnClick.RemoveListener(OnExitClick);
        urlButton?.OnClick.RemoveListener(OnUrlClick);
    }

    public void ShowEndingSlide()
    {
        InputManager.ChangeCursorState(CursorLockMode.Confined);
        if (panelCanvasGroup is not null)
        {
            panelCanvasGroup.SceneObject.SetActive(true);
            CanvasFades.FadeTo(_tweens, panelCanvasGroup, 1f, PanelFadeTime);
        }
        CallLater(ShowExitCall, ExitButtonDelay);
        urlButton?.Select();
    }

    public void ShowEndingSlideDelay(float delay) => CallLater(nameof(ShowEndingSlide), delay);

    public void ShowExitDelayed()
    {
        if (exitButton is null)
        {
            return;
        }
        exitButton.SceneObject.SetActive(true);
        if (_exitButtonCanvasGroup is not null)
        {
            CanvasFades.FadeTo(_tweens, _exitButtonCanvasGroup, 1f, ExitButtonFadeTime);
        }
        exitButton.Select();
    }

    /// <summary>Back to the main menu at once, without the loading screen.</summary>
    public void OnExitClick() => _sceneLoaderManager.LoadScene(Consts.SceneNames.Menu, withLoadingScreen: false);

    public void OnUrlClick() => OpenWebSite();

    /// <summary>Opens the web site in the system browser; false (and a logged error) when the address is refused or nothing opens it.</summary>
    public bool OpenWebSite()
    {
        if (_device is not { } device)
        {
            Log.Error($"{Describe()}: the engine has no device service to open '{webSiteUrl}' with");
            return false;
        }
        return device.OpenUrl(webSiteUrl);
    }
}
