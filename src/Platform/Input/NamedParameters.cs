/*
 * Parses a comma-separated list of names with optional parameters into objects that answer lookups
 * by parameter name. TryParseList walks the text with one index, cutting out an entry per pass,
 * and leaves the text between parentheses to TryParseValues, which fills that entry's dictionary.
 * Bad input is reported through the return value and an error text, not by an exception.
 */
using System.Globalization;

namespace Veyra.Platform.Input;

/// <summary>
/// One entry of a processor, interaction or composite list as assets write them: a name with optional
/// numeric parameters, "clamp(min=-0.5,max=1)". Names compare without case.
/// </summary>
public sealed class NamedParameters
{
    private readonly Dictionary<string, float> _values;

    /// <summary>
    /// The dictionary is kept, not copied, and its comparer is what makes parameter lookups ignore
    /// case; Name stays as written.
    /// </summary>
    private NamedParameters(string name, Dictionary<string, float> values)
    {
        Name = name;
        _values = values;
    }

    public string Name { get; }

    public IReadOnlyCollection<string> ParameterNames => _values.Keys;

    public float Get(string parameter, float fallback) => _values.TryGetValue(parameter, out var value) ? value : fallback;

    /// <summary>
    /// Tells a missing parameter from one whose value happens to equal the fallback given to Get.
    /// </summary>
    public bool Has(string parameter) => _values.ContainsKey(parameter);

    /// <summary>Parses "a(x=1),b" into its entries; the error names the entry that is wrong.</summary>
    public static bool TryParseList(string text, out List<NamedParameters> entries, out string error)
    {
        // Empty text succeeds with no entries. After a failure the list still holds the entries
        // parsed before the bad one.
        entries = new List<NamedParameters>();
        error = "";
        var at = 0;
        while (at < text.Length)
        {
            var open = text.IndexOf('(', at);
            var comma = text.IndexOf(',', at);
            string name;
            var values = new Dictionary<string, float>(StringComparer.OrdinalIgnoreCase);
            // A parenthesis belongs to this entry only if it comes before the next comma: in
            // "b,a(x=1)" the first pass must read plain "b".
            if (open >= 0 && (comma < 0 || open < comma))
            {
                var close = text.IndexOf(')', open);
                if (close < 0)
                {
                    error = $"'{text}': '(' without ')'";
                    return false;
                }
                name = text[at..open].Trim();
                if (!TryParseValues(text[(open + 1)..close], values, out error))
                {
                    error = $"'{text}': {name}: {error}";
                    return false;
                }
                at = close + 1;
                while (at < text.Length && char.IsWhiteSpace(text[at]))
                {
                    at++;
                }
                if (at < text.Length && text[at] != ',')
                {
                    error = $"'{text}': expected ',' after {name}(...)";
                    return false;
                }
                // Steps over the comma, or one past the end, which the loop test accepts. In
                // "a(x=1),b" the index goes from 6 to 7, where "b" starts. A trailing comma
                // therefore adds no entry, while "a,,b" fails for want of a name.
                at++;
            }
            else
            {
                var end = comma < 0 ? text.Length : comma;
                name = text[at..end].Trim();
                at = end + 1;
            }
            if (name.Length == 0)
            {
                error = $"'{text}': an entry has no name";
                return false;
            }
            entries.Add(new NamedParameters(name, values));
        }
        return true;
    }

    private static bool TryParseValues(string text, Dictionary<string, float> values, out string error)
    {
        error = "";
        foreach (var pair in text.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var equals = pair.IndexOf('=');
            // Catches both a missing '=' (-1) and an empty name (0). Empty pieces were dropped by
            // the split, so "clamp()" is valid and has no parameters.
            if (equals <= 0)
            {
                error = $"parameter '{pair}' must read name=value";
                return false;
            }
            var key = pair[..equals].Trim();
            var raw = pair[(equals + 1)..].Trim();
            // Numbers use the invariant culture, so "0.5" reads the same on any machine; NaN,
            // infinities and values too large for a float are refused.
            float value;
            if (raw.Equals("true", StringComparison.OrdinalIgnoreCase))
            {
                value = 1;
            }
            else if (raw.Equals("false", StringComparison.OrdinalIgnoreCase))
            {
                value = 0;
            }
            else if (!float.TryParse(raw, NumberStyles.Float, CultureInfo.InvariantCulture, out value) || !float.IsFinite(value))
            {
                error = $"parameter '{key}' has no number: '{raw}'";
                return false;
            }
            // A repeated parameter overwrites the earlier value, also when the two differ in case.
            values[key] = value;
        }
        return true;
    }
}
