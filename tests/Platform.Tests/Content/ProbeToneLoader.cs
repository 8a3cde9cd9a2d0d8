/*
 * Turns tone files into ProbeTone objects for the content tests, picking the text or JSON reader
 * by the file's ending. Unusable content is reported through the context and gives null, while the
 * text "crash" throws, so tests can cover both ways a loader fails.
 */
using System.Globalization;
using System.Text.Json;
using Veyra.Platform.Content;

namespace Veyra.Platform.Tests.Content;

/// <summary>
/// Reads tones: ".tone.txt" holds a frequency in hertz ("crash" makes it fail as a faulty loader
/// would), ".tone.json" holds { "frequency": hertz } and is read with the library's value rules.
/// </summary>
public sealed class ProbeToneLoader : IContentLoader
{
    public IReadOnlyList<string> Suffixes { get; } = new[] { ".tone.txt", ".tone.json" };

    public Type AssetType => typeof(ProbeTone);

    /// <summary>
    /// Counts each call, failed ones included, which lets a test prove that a file is read once.
    /// </summary>
    public int Loads { get; private set; }

    public object? Load(ContentLoadContext context)
    {
        Loads++;
        return context.File.EndsWith(".json", StringComparison.Ordinal) ? LoadJson(context) : LoadText(context);
    }

    private static ProbeTone? LoadText(ContentLoadContext context)
    {
        var text = File.ReadAllText(context.FullPath).Trim();
        if (text == "crash")
        {
            throw new InvalidOperationException("the tone reader broke");
        }
        // The invariant culture keeps "0.5" readable on machines that use a decimal comma.
        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var frequency))
        {
            context.Problem("", "", $"'{text}' is not a frequency");
            return null;
        }
        return new ProbeTone(frequency);
    }

    private static ProbeTone? LoadJson(ContentLoadContext context)
    {
        using var document = context.ReadJson();
        // Malformed JSON gives no document, and the torn-file test expects a single problem for
        // it, so none is added here.
        if (document is null)
        {
            return null;
        }
        var frequency = document.RootElement.TryGetProperty("frequency", out var json)
            ? context.ReadValue(json, typeof(float), "", "frequency")
            : null;
        // The value arrives as an object, so a null left by a failed read, such as for "high",
        // does not match float and yields no tone.
        return frequency is float hertz ? new ProbeTone(hertz) : null;
    }
}
