using Larkspoke.Veyra;

namespace Veyra.Tools;

/// <summary>
/// An objective that names a run of abilities ("Get out: Haste, Passion Nova"): the run only works whole, as Haste
/// shows the Fear demons and the Nova then hurts them. A player gathers the energy for all of it before starting, and
/// spends none of it on other buttons, rather than opening with Haste and standing there with too little left for the Nova.
/// </summary>
public sealed class AutoplayEnergyPlan
{
    private readonly AutoplayObjectiveAbility _objective;

    public AutoplayEnergyPlan(AutoplayObjectiveAbility objective)
    {
        _objective = objective;
    }

    /// <summary>
    /// The energy the named abilities still to cast cost together (one already running needs nothing more); 0 when the
    /// objective names fewer than two of the buttons (a single named ability is simply cast when it can be), or when the
    /// run costs more than the hero can ever hold.
    /// </summary>
    public float Wanted(MissionPoint? mission, IReadOnlyList<AbilityButton> buttons, float maximum)
    {
        var named = 0;
        var cost = 0f;
        foreach (var button in buttons)
        {
            if (!_objective.IsNamed(mission, button) || button.CurrentAbility is not { } ability)
            {
                continue;
            }
            named++;
            if (!button.IsActive)
            {
                cost += ability.energyCost;
            }
        }
        return named >= 2 && cost <= maximum ? cost : 0f;
    }

    /// <summary>Too little energy for what is left of the run: a player gathers more before going on.</summary>
    public bool ShortOfTheRun(MissionPoint? mission, IReadOnlyList<AbilityButton> buttons, float energy, float maximum) =>
        energy < Wanted(mission, buttons, maximum);

    /// <summary>
    /// What another button may spend: the energy beyond the run's, or none for a button of the run itself, which is cast
    /// only as the run goes (up close, in its order).
    /// </summary>
    public float Spare(MissionPoint? mission, IReadOnlyList<AbilityButton> buttons, AbilityButton button, float energy, float maximum)
    {
        var wanted = Wanted(mission, buttons, maximum);
        if (wanted <= 0f)
        {
            return energy;
        }
        return _objective.IsNamed(mission, button) ? -1f : energy - wanted;
    }
}
