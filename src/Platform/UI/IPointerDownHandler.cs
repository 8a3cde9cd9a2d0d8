namespace Veyra.Platform.UI;

/// <summary>Told when a press began over this object.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
