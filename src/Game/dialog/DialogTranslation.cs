namespace Larkspoke.Veyra;

/// <summary>A line's subtitle in one language other than English, as the translators' table brought it in.</summary>
public sealed class DialogTranslation
{
    public Language language = Language.English;

    public string text = "";
}
