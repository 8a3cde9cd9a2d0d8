using Larkspoke.Veyra;

namespace Veyra.Tools.Localisation;

/// <summary>The rows a table must have for the storages a <see cref="TextFileHandle"/> covers: storages in order, their conversations in order, their lines in order.</summary>
public static class DialogTableLayout
{
    public static List<DialogTableEntry> Of(TextFileHandle handle, bool isMale)
    {
        var entries = new List<DialogTableEntry>();
        for (var s = 0; s < handle.scriptableObjectsWithDialoguesLines.Count; s++)
        {
            var storage = handle.scriptableObjectsWithDialoguesLines[s];
            var name = StorageName(storage);
            entries.Add(new DialogTableEntry(DialogTableRowKind.Group, name, null, s, -1, -1, name));
            var lists = storage.ForHero(isMale);
            for (var l = 0; l < lists.Count; l++)
            {
                entries.Add(new DialogTableEntry(DialogTableRowKind.Section, lists[l].name, null, s, l, -1, ""));
                var lines = lists[l].elemetInsideElement;
                for (var i = 0; i < lines.Count; i++)
                {
                    var speaker = lines[i].avatarType.ToString();
                    entries.Add(new DialogTableEntry(DialogTableRowKind.Line, speaker, lines[i], s, l, i, DialogTableEntry.PlaceOf(name, l, lists[l].name, i, speaker)));
                }
            }
        }
        return entries;
    }

    /// <summary>A storage's name in the tables: the last part of its content path.</summary>
    public static string StorageName(DialogStorageForLocalization storage) => storage.AssetPath[(storage.AssetPath.LastIndexOf('/') + 1)..];
}
