namespace Veyra.Platform.UI;

/// <summary>One row of an open drop-down's list: choosing it sets the drop-down's value; cancel closes the list.</summary>
public sealed class DropdownItem : Button, ICancelHandler
{
    internal Dropdown? Owner { get; set; }

    /// <summary>The option this row stands for.</summary>
    public int Index { get; internal set; }

    public override void OnPointerClick(PointerEventData eventData)
    {
        base.OnPointerClick(eventData);
        Choose();
    }

    public override void OnSubmit()
    {
        base.OnSubmit();
        Choose();
    }

    public void OnCancel() => Owner?.Hide();

    private void Choose()
    {
        if (IsInteractable())
        {
            Owner?.Choose(Index);
        }
    }
}
