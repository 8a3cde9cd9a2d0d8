namespace Veyra.Platform.UI;

/// <summary>Told when the pointer moved during a drag that began here; a press here also makes this object the drag target.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
