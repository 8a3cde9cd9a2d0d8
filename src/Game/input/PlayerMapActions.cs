/*
 * Resolves the actions of the asset's "Player" map while KeyActions is being constructed. Names
 * that are not found go into the problem list shared with the other maps and the schemes.
 * KeyActions reads that list after building its views and throws one exception for all of it.
 */
using Veyra.Platform.Input;

namespace Larkspoke.Veyra;

/// <summary>The "Player" map of <see cref="KeyActions"/>, one property per action.</summary>
public sealed class PlayerMapActions : ActionMapView<IPlayerActions>
{
    internal PlayerMapActions(InputActionAsset asset, List<string> problems)
        : base(asset, "Player", problems)
    {
        // Each nameof ties a property to the asset: renaming the property alone changes the name
        // looked up.
        Action = Require(nameof(Action));
        Ability1 = Require(nameof(Ability1));
        Ability2 = Require(nameof(Ability2));
        Ability3 = Require(nameof(Ability3));
        Block = Require(nameof(Block));
        Roll = Require(nameof(Roll));
        RollDoubleTap = Require(nameof(RollDoubleTap));
        Submit = Require(nameof(Submit));
        AbilityMenu = Require(nameof(AbilityMenu));
        Interact = Require(nameof(Interact));
        CancelInteraction = Require(nameof(CancelInteraction));
        OpenSettingsMenu = Require(nameof(OpenSettingsMenu));
        CloseMenus = Require(nameof(CloseMenus));
        AnyButtons = Require(nameof(AnyButtons));
    }

    /// <summary>
    /// KeyActions.ActionFor returns this one for both SpecialAction and Climbing.
    /// </summary>
    public InputAction Action { get; }

    public InputAction Ability1 { get; }

    public InputAction Ability2 { get; }

    public InputAction Ability3 { get; }

    public InputAction Block { get; }

    public InputAction Roll { get; }

    public InputAction RollDoubleTap { get; }

    public InputAction Submit { get; }

    public InputAction AbilityMenu { get; }

    public InputAction Interact { get; }

    /// <summary>
    /// The fallback of KeyActions.ActionFor, returned for a control it does not list.
    /// </summary>
    public InputAction CancelInteraction { get; }

    public InputAction OpenSettingsMenu { get; }

    public InputAction CloseMenus { get; }

    /// <summary>
    /// InputManager polls Triggered on this action to close the disconnect notice.
    /// </summary>
    public InputAction AnyButtons { get; }

    /// <summary>
    /// In the return type, Action with a type argument is the system delegate; in the first pair,
    /// plain Action is the property above.
    /// </summary>
    protected override (InputAction Action, Action<InputActionContext> Callback)[] Callbacks(IPlayerActions handler) =>
    [
        (Action, handler.OnAction),
        (Ability1, handler.OnAbility1),
        (Ability2, handler.OnAbility2),
        (Ability3, handler.OnAbility3),
        (Block, handler.OnBlock),
        (Roll, handler.OnRoll),
        (RollDoubleTap, handler.OnRollDoubleTap),
        (Submit, handler.OnSubmit),
        (AbilityMenu, handler.OnAbilityMenu),
        (Interact, handler.OnInteract),
        (CancelInteraction, handler.OnCancelInteraction),
        (OpenSettingsMenu, handler.OnOpenSettingsMenu),
        (CloseMenus, handler.OnCloseMenus),
        (AnyButtons, handler.OnAnyButtons),
    ];
}
