using Veyra.Platform.Injection;
using Veyra.Platform.Scenes;
using Veyra.Platform.UI;

namespace Larkspoke.Veyra;

/// <summary>
/// The quit confirmation of the pause menu: quitting leaves the level for the main menu (what was done since the
/// last checkpoint is lost, which is why it asks); the other button goes back to the pause panel.
/// </summary>
public sealed class QuitPopupUI : Component
{
    [Inject]
    private PlayerUIController _playerUIController = null!;

    public Button? quitButton;
    public Button? resumeButton;
    public SceneObject? warningPopup;
    public SceneObject? menuPopUp;

    private bool _isResumed;

    public Button? ResumeButton => resumeButton;

    /// <summary>True while the confirmation is open.</summary>
    public bool IsResumed => _isResumed;

    public void Open()
    {
        _isResumed = true;
        resumeButton?.Select();
    }

    public void Close() => _isResumed = false;

    /// <summary>Leaves the level for the main menu.</summary>
    public void QuitGame()
    {
        if (!_isResumed)
        {
            return;
        }
        _isResumed = false;
        _playerUIController?.Reset();
    }

    protected override void OnCreate() => quitButton?.OnClick.AddListener(QuitGame);

    protected override void OnDestroy() => quitButton?.OnClick.RemoveListener(QuitGame);
}
