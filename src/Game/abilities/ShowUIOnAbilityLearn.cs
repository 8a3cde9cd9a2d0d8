/*
 * Subscribes to a static event on creation and drops the subscription at the first event or on
 * destruction, whichever comes first.
 */
using Veyra.Platform.Injection;
using Veyra.Platform.Scenes;

namespace Larkspoke.Veyra;

/// <summary>Shows (or hides) the HUD when the next lesson starts; it acts on that one lesson only.</summary>
public sealed class ShowUIOnAbilityLearn : Component
{
    [Inject]
    private GameManager _gameManager = null!;

    public bool showUi = true;

    private PlayerUIController? _playerUI;
    private bool _subscribed;

    protected override void OnCreate()
    {
        _playerUI = _gameManager.PlayerUiController;
        AbilityTeacher.OnAbilityLearnStart += OnAbilityLearnStart;
        _subscribed = true;
    }

    protected override void OnDestroy() => Unsubscribe();

    private void OnAbilityLearnStart()
    {
        // Without a controller nothing is toggled, yet the subscription is still used up.
        _playerUI?.ToggleUI(showUi);
        Unsubscribe();
    }

    private void Unsubscribe()
    {
        // After a lesson has unsubscribed, the later call from OnDestroy finds false and does
        // nothing.
        if (_subscribed)
        {
            AbilityTeacher.OnAbilityLearnStart -= OnAbilityLearnStart;
            _subscribed = false;
        }
    }
}
