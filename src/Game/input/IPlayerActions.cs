/*
 * Lets one handler object receive gameplay input, one method per action.
 * ActionMapView.SetCallbacks hooks the same callback to all three notifications, so one press can
 * reach a method more than once; implementers must tell the phases apart from the context.
 */
using Veyra.Platform.Input;

namespace Larkspoke.Veyra;

/// <summary>Callbacks for every action of the "Player" map; each receives the started, performed and canceled notifications.</summary>
public interface IPlayerActions
{
    void OnAction(InputActionContext context);

    void OnAbility1(InputActionContext context);

    void OnAbility2(InputActionContext context);

    void OnAbility3(InputActionContext context);

    void OnBlock(InputActionContext context);

    void OnRoll(InputActionContext context);

    void OnRollDoubleTap(InputActionContext context);

    /// <summary>
    /// IUIActions declares the same signature, so one public method can implement both.
    /// </summary>
    void OnSubmit(InputActionContext context);

    void OnAbilityMenu(InputActionContext context);

    void OnInteract(InputActionContext context);

    void OnCancelInteraction(InputActionContext context);

    void OnOpenSettingsMenu(InputActionContext context);

    void OnCloseMenus(InputActionContext context);

    void OnAnyButtons(InputActionContext context);
}
