namespace Veyra.Platform.UI;

/// <summary>Told when the drag that began here ended.</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData eventData);
}
