using Veyra.Platform.Injection;
using Veyra.Platform.Scenes;
using Veyra.Platform.Time;

namespace Larkspoke.Veyra;

/// <summary>
/// Level data for a scene that unlocks every ability at once (the playground, where they are tried out):
/// once the level's unlocks have placed them, it chooses the one each button starts with, one, two, three,
/// in order, as the player would in the selection menu. An ability that is locked or that the button does not
/// offer is refused with an error.
/// </summary>
public sealed class StartingAbilities : Component
{
    public List<AbilityConfigData> abilities = new();

    [Inject]
    private GameManager _gameManager = null!;

    [Inject]
    private AbilitiesUnlocker _abilitiesUnlocker = null!;

    protected override void OnStart() => StartRoutine(ChooseAfterTheUnlocks());

    // The HUD unlocks the level's abilities before its first frame, which may come after this one's start.
    private IEnumerator<Wait> ChooseAfterTheUnlocks()
    {
        yield return Wait.NextFrame;
        var hud = _gameManager.PlayerUiController;
        AbilityButton?[] buttons = [hud.AbilityOneConfig, hud.AbilityTwoConfig, hud.AbilityThreeConfig];
        for (var i = 0; i < buttons.Length && i < abilities.Count; i++)
        {
            if (buttons[i] is not { } button || abilities[i] is not { } ability)
            {
                continue;
            }
            if (!_abilitiesUnlocker.IsUnlocked(ability.abilityType) || !button.IsAbilityHere(ability))
            {
                Log.Error($"{Describe()}: button {i + 1} cannot start with {ability.abilityType}: it is locked or the button does not offer it");
                continue;
            }
            button.SwitchAbility(ability);
        }
        hud.abilityChangeMenu?.SetSelectedAbilitiesInMenu();
    }
}
