using System.Numerics;
using Larkspoke.Veyra;
using Veyra.Platform.Scenes;
using Veyra.Platform.UI;

namespace Veyra.Tools;

/// <summary>
/// The ability selection menu, as a player uses it: when the objective names an ability the hero has learnt
/// but no button carries, Tab is held until the menu opens, the entry is clicked with the mouse, and Tab is held
/// again to close the menu. A menu that will not open is left alone for a while.
/// </summary>
public sealed class AutoplayAbilityMenu
{
    public const string MenuKey = "<Keyboard>/tab";

    private const double OpenLimit = 2.0;
    private const double RestAfterFailure = 10.0;
    private const double ClickEvery = 0.5;

    private readonly List<AbilitySelector> _selectors = new();
    private AbilityChangeMenu? _menu;
    private Scene? _scanned;
    private double _scannedAt = double.NegativeInfinity;
    private string _objectiveText = "";
    private string _squashed = "";
    private double _openingSince = double.NegativeInfinity;
    private double _restUntil = double.NegativeInfinity;
    private double _nextClick;
    private AbilitySelector? _aimed;

    /// <summary>
    /// Works the menu for this frame; false when there is nothing to choose. <paramref name="free"/> says the
    /// hero may act (no talk, not held), which opening the menu needs.
    /// </summary>
    public bool Busy(Scene scene, MissionPoint? mission, UiSystem? ui, AutoplayHands hands, bool free, double now)
    {
        Scan(scene, now);
        if (_menu is not { IsAlive: true } menu || ui is null)
        {
            return false;
        }
        var wanted = Wanted(mission);
        if (menu.IsShown)
        {
            _openingSince = double.NegativeInfinity;
            if (wanted is null)
            {
                hands.Hold(MenuKey);
                return true;
            }
            Choose(wanted, ui, hands, now);
            return true;
        }
        if (wanted is null || !free || now < _restUntil)
        {
            return false;
        }
        if (double.IsNegativeInfinity(_openingSince))
        {
            _openingSince = now;
        }
        if (now - _openingSince > OpenLimit)
        {
            _openingSince = double.NegativeInfinity;
            _restUntil = now + RestAfterFailure;
            return false;
        }
        hands.Hold(MenuKey);
        return true;
    }

    // The pointer goes onto the entry one frame, the click follows on a later one, as a hand would.
    private void Choose(AbilitySelector wanted, UiSystem ui, AutoplayHands hands, double now)
    {
        if (_aimed is { } aimed && now >= _nextClick)
        {
            _aimed = null;
            if (aimed.IsAlive && aimed.IsInteractable)
            {
                hands.Click();
            }
            _nextClick = now + ClickEvery;
            return;
        }
        if (_aimed is null && wanted.selectionButton is { } button)
        {
            var rect = button.RectTransform.ScreenRect;
            hands.PointAt(new Vector2(rect.Center.X, ui.ScreenSize.Y - rect.Center.Y));
            _aimed = wanted;
        }
    }

    /// <summary>An entry whose ability the objective names and whose button carries something else.</summary>
    private AbilitySelector? Wanted(MissionPoint? mission)
    {
        var text = mission?.missionDescription ?? "";
        if (!ReferenceEquals(text, _objectiveText))
        {
            _objectiveText = text;
            _squashed = text.Replace(" ", "", StringComparison.Ordinal);
        }
        foreach (var selector in _selectors)
        {
            if (selector is not { IsAlive: true, IsInteractable: true, AbilityConfigData: { } ability, abilityButton: { } button }
                || !_squashed.Contains(ability.abilityType.ToString(), StringComparison.OrdinalIgnoreCase))
            {
                continue;
            }
            if (button.CurrentAbility is not { } carried || carried.abilityType != ability.abilityType)
            {
                return selector;
            }
        }
        return null;
    }

    private void Scan(Scene scene, double now)
    {
        if (ReferenceEquals(scene, _scanned) && now - _scannedAt < 1)
        {
            return;
        }
        _scanned = scene;
        _scannedAt = now;
        _menu = scene.FindComponent<AbilityChangeMenu>(includeInactive: true);
        _selectors.Clear();
        scene.FindComponents(_selectors, includeInactive: true);
    }
}
