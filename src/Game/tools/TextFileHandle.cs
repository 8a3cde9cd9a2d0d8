using Veyra.Platform.Content;

namespace Larkspoke.Veyra;

/// <summary>
/// Which dialog storages the translators' tables cover, in table order, and the tables' file names: one table
/// for the boy's lines, one for the girl's, each with a column per language. The table tool reads it; the game
/// never does.
/// </summary>
public sealed class TextFileHandle : DataAsset
{
    /// <summary>Where the tables live, under the content folder.</summary>
    public const string Folder = "LocalisationFiles";

    public string maleTextFileName = "DialogsBoy";

    public string femaleTextFileName = "DialogsGirl";

    public List<DialogStorageForLocalization> scriptableObjectsWithDialoguesLines = new();

    /// <summary>The language columns in order.</summary>
    public static IReadOnlyList<Language> AllLanguages { get; } = [Language.English, Language.Polish, Language.Russian, Language.Japanese];

    /// <summary>The table file of one hero, relative to the content folder.</summary>
    public string TablePath(bool isMale) => $"{Folder}/{(isMale ? maleTextFileName : femaleTextFileName)}.csv";

    /// <summary>The column of a language in a table: 1 for English, up to 4; anything unknown reads as English.</summary>
    public static int GetIndexByLanguage(Language language) => language switch
    {
        Language.Polish => 2,
        Language.Russian => 3,
        Language.Japanese => 4,
        _ => 1,
    };
}
