using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Veyra.Platform.Storage;

/// <summary>
/// The text form of the preferences: one JSON object whose members are the keys, each an object
/// with one member naming the kind, e.g. <c>{"MusicVolume": {"float": 0.8}, "IsBoy": {"int": 1}}</c>.
/// </summary>
public static class PreferenceFile
{
    /// <summary>
    /// These names are part of the saved format: after changing one, ReadValue rejects files that
    /// hold the old name.
    /// </summary>
    private const string IntName = "int";
    private const string FloatName = "float";
    private const string StringName = "string";

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    public static byte[] Write(IReadOnlyDictionary<string, PreferenceValue> values)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            // Ordinal order makes the text independent of insertion order and culture. Keys are
            // enumerated and then looked up, so the dictionary must not change meanwhile.
            foreach (var key in values.Keys.Order(StringComparer.Ordinal))
            {
                var value = values[key];
                writer.WriteStartObject(key);
                switch (value.Kind)
                {
                    case PreferenceKind.Int:
                        writer.WriteNumber(IntName, value.Int);
                        break;
                    case PreferenceKind.Float when float.IsFinite(value.Float):
                        writer.WriteNumber(FloatName, value.Float);
                        break;
                    case PreferenceKind.Float:
                        // JSON has no NaN or infinity; they are kept as text so a save never fails on them.
                        writer.WriteString(FloatName, value.Float.ToString(CultureInfo.InvariantCulture));
                        break;
                    default:
                        writer.WriteString(StringName, value.Text);
                        break;
                }
                writer.WriteEndObject();
            }
            writer.WriteEndObject();
        }
        // The inner using has disposed the writer by now, which flushes its last bytes into the
        // buffer; copying earlier could cut the text short.
        return buffer.ToArray();
    }

    /// <summary>
    /// Reads the text form. A file that is not UTF-8 JSON holding one object throws a <see cref="FormatException"/>
    /// saying what is wrong; a key whose value is malformed is left out and named in <paramref name="badKeys"/>,
    /// so one damaged value never costs the rest of the file.
    /// </summary>
    public static Dictionary<string, PreferenceValue> Read(ReadOnlySpan<byte> utf8, List<string> badKeys)
    {
        ArgumentNullException.ThrowIfNull(badKeys);
        try
        {
            // Decoding up front turns a stray byte into one clear reason instead of a failure deep in a later read.
            StrictUtf8.GetCharCount(utf8);
        }
        catch (DecoderFallbackException exception)
        {
            throw new FormatException($"not UTF-8 text (a bad byte at offset {exception.Index})", exception);
        }
        var values = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
        try
        {
            using var document = JsonDocument.Parse(utf8.ToArray(), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip });
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                throw new FormatException("the top level is not an object");
            }
            foreach (var entry in document.RootElement.EnumerateObject())
            {
                if (TryReadValue(entry, out var value, out var problem))
                {
                    values[entry.Name] = value;
                }
                else
                {
                    values.Remove(entry.Name);
                    badKeys.Add($"'{entry.Name}' {problem}");
                }
            }
        }
        catch (JsonException exception)
        {
            throw new FormatException($"not valid JSON ({exception.Message})", exception);
        }
        return values;
    }

    private static bool TryReadValue(JsonProperty entry, out PreferenceValue result, out string problem)
    {
        result = default;
        problem = "";
        var element = entry.Value;
        if (element.ValueKind != JsonValueKind.Object)
        {
            problem = "is not an object with a kind";
            return false;
        }
        using var members = element.EnumerateObject();
        if (!members.MoveNext())
        {
            problem = "has no value";
            return false;
        }
        var member = members.Current;
        if (members.MoveNext())
        {
            problem = "has more than one value";
            return false;
        }
        var value = member.Value;
        switch (member.Name)
        {
            case IntName when value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var number):
                result = PreferenceValue.Of(number);
                return true;
            case FloatName when value.ValueKind == JsonValueKind.Number:
                result = PreferenceValue.Of(value.GetSingle());
                return true;
            case FloatName when value.ValueKind == JsonValueKind.String
                && float.TryParse(value.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out var special):
                result = PreferenceValue.Of(special);
                return true;
            case StringName when value.ValueKind == JsonValueKind.String:
                result = PreferenceValue.Of(value.GetString()!);
                return true;
            default:
                problem = $"holds a {value.ValueKind} as '{member.Name}', not a value of that kind";
                return false;
        }
    }
}
