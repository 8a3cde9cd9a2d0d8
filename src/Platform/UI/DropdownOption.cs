namespace Veyra.Platform.UI;

/// <summary>One choice of a <see cref="Dropdown"/>: a label and an optional picture.</summary>
public sealed class DropdownOption
{
    public string text = "";

    public UiSprite? image;

    public DropdownOption()
    {
    }

    public DropdownOption(string text, UiSprite? image = null)
    {
        this.text = text;
        this.image = image;
    }
}
