namespace Veyra.Platform.UI;

/// <summary>Told when a press began and ended over this object.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
