using Veyra.Platform.Injection;
using Veyra.Platform.Scenes;

namespace Larkspoke.Veyra;

/// <summary>Level data for a section where the hero may not meditate: the HUD's meditation button is frozen and meditation forbidden.</summary>
public sealed class MeditationAndAbilityDisabler : Component
{
    [Inject]
    private GameManager gameManager = null!;

    [Inject]
    private PlayerUIController uiController = null!;

    private PlayerController? _playerController;

    protected override void OnStart()
    {
        _playerController = gameManager.PlayerController;
        if (uiController.meditaionButton is { } button)
        {
            button.interactable = false;
        }
        if (_playerController is not null)
        {
            _playerController.CanMeditate = false;
        }
    }
}
