using Veyra.Platform.Scenes;

namespace Veyra.Platform.UI;

/// <summary>The invisible full-screen layer under an open drop-down's list: a press outside the list closes it.</summary>
public sealed class DropdownBlocker : Component, IPointerClickHandler
{
    internal Dropdown? Owner { get; set; }

    public void OnPointerClick(PointerEventData eventData) => Owner?.Hide();
}
