using Larkspoke.Veyra;
using Veyra.Platform.Scenes;

namespace Veyra.Tools;

/// <summary>One of the HUD's three ability buttons at the end of a play: the ability it carries and whether it can be pressed.</summary>
public sealed record PlayButtonReport(int Slot, string? Ability, bool Interactable)
{
    public static IReadOnlyList<PlayButtonReport> Of(Scene scene)
    {
        if (scene.FindComponent<GameManager>()?.PlayerUiController is not { IsAlive: true } hud)
        {
            return [];
        }
        AbilityButton?[] buttons = [hud.AbilityOneConfig, hud.AbilityTwoConfig, hud.AbilityThreeConfig];
        var report = new List<PlayButtonReport>();
        for (var i = 0; i < buttons.Length; i++)
        {
            if (buttons[i] is { } button)
            {
                report.Add(new PlayButtonReport(i + 1, button.CurrentAbility?.abilityType.ToString(), button.IsInteractable));
            }
        }
        return report;
    }
}
