using Veyra.Platform.UI;

namespace Larkspoke.Veyra;

/// <summary>A button that reports the press and the release, for actions held down such as meditation.</summary>
public sealed class PressAndHoldButton : Button
{
    public UiEvent OnDown { get; } = new();

    public UiEvent OnUp { get; } = new();

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (IsInteractable())
        {
            OnDown.Invoke();
        }
    }

    public override void OnPointerUp(PointerEventData eventData)
    {
        base.OnPointerUp(eventData);
        OnUp.Invoke();
    }
}
