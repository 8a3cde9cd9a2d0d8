/*
 * Gives typed access to the input actions of the asset's "UI" map and pairs them with the methods
 * of an IUIActions handler. The constructor looks each action up by name through the base class
 * and keeps it in a get-only property; Callbacks later reads those properties to build the pairs.
 * A new action therefore needs a property, a Require line and a pair.
 */
using Veyra.Platform.Input;

namespace Larkspoke.Veyra;

/// <summary>The "UI" map of <see cref="KeyActions"/>, one property per action.</summary>
public sealed class UIMapActions : ActionMapView<IUIActions>
{
    /// <summary>
    /// The base constructor runs first with the asset, the map name and the caller's problems list,
    /// so the Require calls below start only after it has finished.
    /// </summary>
    internal UIMapActions(InputActionAsset asset, List<string> problems)
        : base(asset, "UI", problems)
    {
        // The property's own name is the lookup key, "MouseLook" here, so renaming a property also
        // changes the action name asked for.
        MouseLook = Require(nameof(MouseLook));
        TrackedDevicePosition = Require(nameof(TrackedDevicePosition));
        TrackedDeviceOrientation = Require(nameof(TrackedDeviceOrientation));
        LeftClick = Require(nameof(LeftClick));
        RightClick = Require(nameof(RightClick));
        LeftShift = Require(nameof(LeftShift));
        Space = Require(nameof(Space));
        ScrollWheel = Require(nameof(ScrollWheel));
        Point = Require(nameof(Point));
        Click = Require(nameof(Click));
        Navigate = Require(nameof(Navigate));
        MiddleClick = Require(nameof(MiddleClick));
        Submit = Require(nameof(Submit));
        Cancel = Require(nameof(Cancel));
        SkipCutscene = Require(nameof(SkipCutscene));
    }

    public InputAction MouseLook { get; }

    public InputAction TrackedDevicePosition { get; }

    public InputAction TrackedDeviceOrientation { get; }

    public InputAction LeftClick { get; }

    public InputAction RightClick { get; }

    public InputAction LeftShift { get; }

    public InputAction Space { get; }

    public InputAction ScrollWheel { get; }

    public InputAction Point { get; }

    public InputAction Click { get; }

    public InputAction Navigate { get; }

    public InputAction MiddleClick { get; }

    public InputAction Submit { get; }

    public InputAction Cancel { get; }

    public InputAction SkipCutscene { get; }

    /// <summary>
    /// Builds a new array and new delegates on each call, yet delegates made for the same handler
    /// and method compare equal. An action left out here still compiles but has no pair.
    /// </summary>
    protected override (InputAction Action, Action<InputActionContext> Callback)[] Callbacks(IUIActions handler) =>
    [
        (MouseLook, handler.OnMouseLook),
        (TrackedDevicePosition, handler.OnTrackedDevicePosition),
        (TrackedDeviceOrientation, handler.OnTrackedDeviceOrientation),
        (LeftClick, handler.OnLeftClick),
        (RightClick, handler.OnRightClick),
        (LeftShift, handler.OnLeftShift),
        (Space, handler.OnSpace),
        (ScrollWheel, handler.OnScrollWheel),
        (Point, handler.OnPoint),
        (Click, handler.OnClick),
        (Navigate, handler.OnNavigate),
        (MiddleClick, handler.OnMiddleClick),
        (Submit, handler.OnSubmit),
        (Cancel, handler.OnCancel),
        (SkipCutscene, handler.OnSkipCutscene),
    ];
}
