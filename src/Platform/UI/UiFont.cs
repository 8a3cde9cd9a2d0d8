namespace Veyra.Platform.UI;

/// <summary>
/// The metrics of a TrueType font: advance widths and line metrics, read from the file itself so
/// text lays out the same with or without a window. The window's painter draws the same file and
/// places every glyph where these metrics say.
/// </summary>
public sealed class UiFont
{
    /// <summary>The font the UI uses unless told otherwise, as a content path.</summary>
    public const string DefaultContentPath = "Fonts/DejaVuSans.ttf";

    private readonly float[] _advances;
    private readonly float _missingAdvance;

    internal UiFont(string path, float ascent, float descent, float lineGap, float[] advances, float missingAdvance)
    {
        Path = path;
        Ascent = ascent;
        Descent = descent;
        LineGap = lineGap;
        _advances = advances;
        _missingAdvance = missingAdvance;
    }

    /// <summary>The file it was read from; the window's painter loads the glyphs from it.</summary>
    public string Path { get; }

    /// <summary>Height above the baseline per unit of font size.</summary>
    public float Ascent { get; }

    /// <summary>Depth below the baseline per unit of font size (positive).</summary>
    public float Descent { get; }

    /// <summary>Extra space between lines per unit of font size.</summary>
    public float LineGap { get; }

    public static UiFont LoadFile(string path) => TrueTypeReader.Read(File.ReadAllBytes(path), path);

    /// <summary>How far the pen moves after <paramref name="character"/>; characters the font lacks move as its missing-glyph box does.</summary>
    public float Advance(char character, float fontSize) =>
        (character < _advances.Length ? _advances[character] : _missingAdvance) * fontSize;

    /// <summary>The distance from one baseline to the next.</summary>
    public float LineHeight(float fontSize) => (Ascent + Descent + LineGap) * fontSize;

    /// <summary>The width of a run of text on one line.</summary>
    public float Measure(string text, int start, int length, float fontSize)
    {
        var width = 0f;
        for (var i = start; i < start + length; i++)
        {
            width += Advance(text[i], fontSize);
        }
        return width;
    }

    public float Measure(string text, float fontSize) => Measure(text, 0, text.Length, fontSize);
}
