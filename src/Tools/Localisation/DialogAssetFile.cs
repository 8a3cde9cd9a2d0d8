using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;
using Larkspoke.Veyra;
using Veyra.Platform.Storage;

namespace Veyra.Tools.Localisation;

/// <summary>
/// A dialog storage's file, edited in place: new texts go into the lines they name and every other value, the
/// order of the fields and the comment above the storage stay as they were. English is the line's dialogText;
/// another language is an entry of its translations, removed when its text is emptied.
/// </summary>
public sealed class DialogAssetFile
{
    private static readonly JsonSerializerOptions Format = new()
    {
        WriteIndented = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    private static readonly JsonDocumentOptions Reading = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    private readonly string _path;
    private readonly string _leadingComment;
    private readonly JsonObject _root;
    private readonly bool _endsWithLineBreak;

    public DialogAssetFile(string path)
    {
        _path = path;
        var text = File.ReadAllText(path);
        var start = text.IndexOf('{');
        _leadingComment = start > 0 ? text[..start] : "";
        _root = JsonNode.Parse(text, documentOptions: Reading)?.AsObject() ?? throw new JsonException($"{path} holds no object");
        _endsWithLineBreak = text.EndsWith('\n');
    }

    /// <summary>Sets one line's text in one language, in the boy's lists or the girl's.</summary>
    public void SetText(bool isMale, int list, int index, Language language, string text)
    {
        var lists = _root[isMale ? nameof(DialogStorageForLocalization.dialogElements) : nameof(DialogStorageForLocalization.dialogElementsGirl)]!.AsArray();
        var line = lists[list]![nameof(DialogueElementList.elemetInsideElement)]![index]!.AsObject();
        if (language == Language.English)
        {
            line[nameof(DialogElement.dialogText)] = text;
            return;
        }
        if (line[nameof(DialogElement.translations)] is not JsonArray translations)
        {
            if (text.Length == 0)
            {
                return;
            }
            translations = new JsonArray();
            line[nameof(DialogElement.translations)] = translations;
        }
        var name = language.ToString();
        for (var i = 0; i < translations.Count; i++)
        {
            if (translations[i]?[nameof(DialogTranslation.language)]?.GetValue<string>() == name)
            {
                if (text.Length > 0)
                {
                    translations[i]![nameof(DialogTranslation.text)] = text;
                    return;
                }
                translations.RemoveAt(i);
                if (translations.Count == 0)
                {
                    line.Remove(nameof(DialogElement.translations));
                }
                return;
            }
        }
        if (text.Length > 0)
        {
            translations.Add(new JsonObject { [nameof(DialogTranslation.language)] = name, [nameof(DialogTranslation.text)] = text });
        }
    }

    public void Save()
    {
        var text = _leadingComment + _root.ToJsonString(Format).ReplaceLineEndings("\n") + (_endsWithLineBreak ? "\n" : "");
        AtomicFile.Write(_path, new UTF8Encoding(false).GetBytes(text));
    }
}
