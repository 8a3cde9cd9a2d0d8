/*
 * Looks up the actions of the asset's "Movement" map once, at construction, and keeps them as
 * typed properties, so that KeyActions.ActionFor can return one without a search by name.
 */
using Veyra.Platform.Input;

namespace Larkspoke.Veyra;

/// <summary>The "Movement" map of <see cref="KeyActions"/>, one property per action.</summary>
public sealed class MovementMapActions : ActionMapView<IMovementActions>
{
    internal MovementMapActions(InputActionAsset asset, List<string> problems)
        : base(asset, "Movement", problems)
    {
        Movement = Require(nameof(Movement));
        MouseLook = Require(nameof(MouseLook));
        Sprint = Require(nameof(Sprint));
        LockTarget = Require(nameof(LockTarget));
        // The property's name is the lookup key, so this spelling has to match the action's name
        // in the asset.
        MannualMouse = Require(nameof(MannualMouse));
        DoubleTap = Require(nameof(DoubleTap));
    }

    public InputAction Movement { get; }

    public InputAction MouseLook { get; }

    public InputAction Sprint { get; }

    public InputAction LockTarget { get; }

    public InputAction MannualMouse { get; }

    public InputAction DoubleTap { get; }

    /// <summary>
    /// The handler methods share one signature, so a swapped pair still compiles.
    /// </summary>
    protected override (InputAction Action, Action<InputActionContext> Callback)[] Callbacks(IMovementActions handler) =>
    [
        (Movement, handler.OnMovement),
        (MouseLook, handler.OnMouseLook),
        (Sprint, handler.OnSprint),
        (LockTarget, handler.OnLockTarget),
        (MannualMouse, handler.OnMannualMouse),
        (DoubleTap, handler.OnDoubleTap),
    ];
}
