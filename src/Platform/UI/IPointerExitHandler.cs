namespace Veyra.Platform.UI;

/// <summary>Told when the pointer left this object and its children.</summary>
public interface IPointerExitHandler
{
    void OnPointerExit(PointerEventData eventData);
}
