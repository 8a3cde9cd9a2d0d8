namespace Veyra.Platform.UI;

/// <summary>Told when the press that began here ended, wherever the pointer is.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}
