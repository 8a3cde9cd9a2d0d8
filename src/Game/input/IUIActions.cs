/*
 * Lets one handler object receive menu and pointer input, one method per action. Wired through
 * ActionMapView.SetCallbacks, a new handler replaces the previous one, and passing null leaves the
 * actions without one.
 */
using Veyra.Platform.Input;

namespace Larkspoke.Veyra;

/// <summary>Callbacks for every action of the "UI" map; each receives the started, performed and canceled notifications.</summary>
public interface IUIActions
{
    /// <summary>
    /// IMovementActions has an identical method; a class implementing both needs explicit
    /// implementations to tell the maps apart.
    /// </summary>
    void OnMouseLook(InputActionContext context);

    void OnTrackedDevicePosition(InputActionContext context);

    void OnTrackedDeviceOrientation(InputActionContext context);

    void OnLeftClick(InputActionContext context);

    void OnRightClick(InputActionContext context);

    void OnLeftShift(InputActionContext context);

    void OnSpace(InputActionContext context);

    void OnScrollWheel(InputActionContext context);

    void OnPoint(InputActionContext context);

    void OnClick(InputActionContext context);

    void OnNavigate(InputActionContext context);

    void OnMiddleClick(InputActionContext context);

    void OnSubmit(InputActionContext context);

    void OnCancel(InputActionContext context);

    void OnSkipCutscene(InputActionContext context);
}
