using Veyra.Platform.Scenes;

namespace Veyra.Platform.UI;

/// <summary>
/// Put on a menu, popup or slide: cancel (Escape, the pad's east button) pressed while a widget inside it is selected
/// presses <see cref="button"/>, its close or back button, as a click would.
/// </summary>
public sealed class CancelClicks : Component, ICancelHandler
{
    public Button? button;

    public void OnCancel()
    {
        if (button is { IsAlive: true } close && close.IsInteractable())
        {
            close.OnSubmit();
        }
    }
}
