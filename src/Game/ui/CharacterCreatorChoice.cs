using Veyra.Platform.Rendering;
using Veyra.Platform.UI;

namespace Larkspoke.Veyra;

/// <summary>One of the creator's two hero choices: its toggle, and the look of the toggle when chosen or not.</summary>
public sealed class CharacterCreatorChoice
{
    public Toggle? toggleItself;

    /// <summary>A frame around the toggle, lit while this hero is chosen.</summary>
    public Image? toggleHighlighter;

    public Color chosen = Color.FromHex("#E0B050");
    public Color unchosen = Color.FromHex("#3A3F5C");
    public Color chosenHighlighter = Color.FromHex("#F4E9D0");
    public Color unchosenHighlighter = new(0f, 0f, 0f, 0f);

    /// <summary>Tints the toggle and its frame for the current choice.</summary>
    public void Show(bool isChosen)
    {
        if (toggleItself?.TargetGraphic is { } graphic)
        {
            graphic.color = isChosen ? chosen : unchosen;
        }
        if (toggleHighlighter is not null)
        {
            toggleHighlighter.color = isChosen ? chosenHighlighter : unchosenHighlighter;
        }
    }
}
