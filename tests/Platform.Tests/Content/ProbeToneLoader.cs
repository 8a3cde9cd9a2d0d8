using System.Globalization;
using Veyra.Platform.Content;

namespace Veyra.Platform.Tests.Content;

/// <summary>Reads ".tone.txt" files holding one frequency in hertz; "crash" makes it fail as a faulty loader would.</summary>
public sealed class ProbeToneLoader : IContentLoader
{
    public IReadOnlyList<string> Suffixes { get; } = new[] { ".tone.txt" };

    public Type AssetType => typeof(ProbeTone);

    public int Loads { get; private set; }

    public object? Load(ContentLoadContext context)
    {
        Loads++;
        var text = File.ReadAllText(context.FullPath).Trim();
        if (text == "crash")
        {
            throw new InvalidOperationException("the tone reader broke");
        }
        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var frequency))
        {
            context.Problem("", "", $"'{text}' is not a frequency");
            return null;
        }
        return new ProbeTone(frequency);
    }
}
