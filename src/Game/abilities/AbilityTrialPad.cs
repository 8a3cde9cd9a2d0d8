using Veyra.Platform.Injection;
using Veyra.Platform.Scenes;

namespace Larkspoke.Veyra;

/// <summary>
/// A pad in a level where abilities are tried out (the playground): the hero steps on it and its abilities go
/// on the HUD's ability buttons, one, two, three, in order, so each family can be tried without learning it.
/// </summary>
public sealed class AbilityTrialPad : Component
{
    /// <summary>The volume the hero steps into.</summary>
    public RestrictionZone? zone;

    public List<AbilityConfigData> abilities = new();

    [Inject]
    private GameManager? _gameManager = null;

    private RestrictionZone? _listened;

    public void PutAbilitiesOnButtons()
    {
        var hud = _gameManager?.PlayerUiController;
        if (hud is null)
        {
            Log.Error($"{Describe()}: there is no HUD to put the pad's abilities on");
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

    protected override void OnStart()
    {
        _listened = zone ?? GetComponent<RestrictionZone>();
        if (_listened is null)
        {
            Log.Error($"{Describe()}: the pad has no zone for the hero to step into");
            return;
        }
        _listened.Entered += PutAbilitiesOnButtons;
    }

    protected override void OnDestroy()
    {
        if (_listened is not null)
        {
            _listened.Entered -= PutAbilitiesOnButtons;
        }
    }
}
