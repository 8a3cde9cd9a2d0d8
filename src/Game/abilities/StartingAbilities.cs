using Veyra.Platform.Injection;
using Veyra.Platform.Scenes;

namespace Larkspoke.Veyra;

/// <summary>
/// Level data for a scene whose hero starts with abilities already learnt (the playground, where they are
/// tried out): before the first frame it puts them on the HUD's ability buttons, one, two, three, in order.
/// </summary>
public sealed class StartingAbilities : Component
{
    public List<AbilityConfigData> abilities = new();

    [Inject]
    private GameManager? _gameManager = null;

    protected override void OnStart()
    {
        var hud = _gameManager?.PlayerUiController;
        if (hud is null)
        {
            Log.Error($"{Describe()}: there is no HUD to put the starting abilities on");
            return;
        }
        AbilityButton?[] buttons = [hud.AbilityOneConfig, hud.AbilityTwoConfig, hud.AbilityThreeConfig];
        for (var i = 0; i < buttons.Length && i < abilities.Count; i++)
        {
            if (buttons[i] is { } button)
            {
                button.currentAbility = abilities[i];
            }
        }
    }
}
