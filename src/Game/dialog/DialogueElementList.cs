namespace Larkspoke.Veyra;

/// <summary>One conversation of a dialog storage: its label in the tables and its lines in playing order.</summary>
public sealed class DialogueElementList
{
    public string name = "";

    public List<DialogElement> elemetInsideElement = new();
}
