using System.Globalization;

namespace Veyra.Platform.UI;

/// <summary>
/// The texts of whole numbers, each made once and kept, for labels whose number changes often (health,
/// energy): showing a value seen before builds no string. Values from zero up to <see cref="Limit"/> are
/// kept; the store grows only as far as the largest value asked for. Others are formatted each time.
/// </summary>
public sealed class NumberTexts
{
    public const int Limit = 1 << 16;

    private string?[] _texts = new string?[128];

    public string Of(int value)
    {
        if ((uint)value >= Limit)
        {
            return Format(value);
        }
        if (value >= _texts.Length)
        {
            Array.Resize(ref _texts, Math.Min(Limit, Math.Max(value + 1, _texts.Length * 2)));
        }
        return _texts[value] ??= Format(value);
    }

    private static string Format(int value) => value.ToString(CultureInfo.InvariantCulture);
}
