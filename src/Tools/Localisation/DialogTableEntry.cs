using Larkspoke.Veyra;

namespace Veyra.Tools.Localisation;

/// <summary>
/// One row of a table as the dialog storages lay it out: a storage, one of its conversations, or one line.
/// <see cref="Storage"/>, <see cref="List"/> and <see cref="Index"/> say where a line sits in the storage's lists;
/// <see cref="Place"/> names that place by storage, conversation and position, the same in any table.
/// </summary>
public sealed record DialogTableEntry(DialogTableRowKind Kind, string Label, DialogElement? Line, int Storage, int List, int Index, string Place)
{
    /// <summary>The text of the first cell: the bracketed name of a storage or conversation, or the speaker of a line.</summary>
    public string FirstCell => Kind switch
    {
        DialogTableRowKind.Group => $"({Label})",
        DialogTableRowKind.Section => $"[{Label}]",
        _ => Label,
    };

    public static string PlaceOf(string storage, int list, string conversation, int index, string speaker) => $"{storage}/{list}:{conversation}/{index}:{speaker}";
}
