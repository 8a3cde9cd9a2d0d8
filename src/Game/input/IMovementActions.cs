using Veyra.Platform.Input;

namespace Larkspoke.Veyra;

/// <summary>Callbacks for every action of the "Movement" map; each receives the started, performed and canceled notifications.</summary>
public interface IMovementActions
{
    void OnMovement(InputActionContext context);

    void OnMouseLook(InputActionContext context);

    void OnSprint(InputActionContext context);

    void OnLockTarget(InputActionContext context);

    void OnMannualMouse(InputActionContext context);

    void OnDoubleTap(InputActionContext context);
}
