using Larkspoke.Veyra;

namespace Veyra.Tools;

/// <summary>
/// An objective that names an ability to try ("Press the Haste button and feel how fast you are"): a player
/// presses the lit button that carries it, now and then, until the objective moves on. Only a mission that
/// another script completes asks for it; in a kill mission the fight uses the buttons.
/// </summary>
public sealed class AutoplayObjectiveAbility
{
    private const double PressEvery = 2.0;

    private string _objectiveText = "";
    private string _squashed = "";
    private double _nextPress;

    /// <summary>Taps the button whose ability the objective names; false when it names none that is lit.</summary>
    public bool TryPress(MissionPoint? mission, IReadOnlyList<AbilityButton> buttons, float energy, AutoplayHands hands, double now)
    {
        // A mission another script completes asks for the try; a kill mission is fought as a fight.
        if (mission is not { MissionTrigger: MissionTrigger.Other } || !Names(mission, buttons))
        {
            return false;
        }
        if (now >= _nextPress && Usable(mission, buttons, energy) is { } button)
        {
            hands.Tap(AutoplayControls.Abilities[button.ButtonIndex - 1]);
            _nextPress = now + PressEvery;
        }
        return true;
    }

    /// <summary>The lit button, ready and affordable now, whose ability the objective names, if any.</summary>
    public AbilityButton? Usable(MissionPoint? mission, IReadOnlyList<AbilityButton> buttons, float energy)
    {
        foreach (var button in buttons)
        {
            if (IsNamed(mission, button) && button is { IsOnCooldown: false, IsActive: false, CurrentAbility: { } ability } && ability.energyCost <= energy)
            {
                return button;
            }
        }
        return null;
    }

    private bool Names(MissionPoint mission, IReadOnlyList<AbilityButton> buttons)
    {
        foreach (var button in buttons)
        {
            if (IsNamed(mission, button))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>The lit button carries an ability the objective names.</summary>
    public bool IsNamed(MissionPoint? mission, AbilityButton button)
    {
        var text = mission?.missionDescription ?? "";
        if (!ReferenceEquals(text, _objectiveText))
        {
            _objectiveText = text;
            _squashed = text.Replace(" ", "", StringComparison.Ordinal);
        }
        return button is { IsAlive: true, IsInteractable: true, CurrentAbility: { } ability }
            && button.ButtonIndex >= 1 && button.ButtonIndex <= AutoplayControls.Abilities.Length
            && _squashed.Contains(ability.abilityType.ToString(), StringComparison.OrdinalIgnoreCase);
    }
}
