/*
 * Turns the preference dictionary into indented JSON bytes and back, without touching the disk.
 * Write picks the member name from the kind, and ReadValue picks the kind from that name, so both
 * sides have to agree on the three names. Nothing is kept between calls. PreferenceStore calls
 * Write while holding its lock, and treats a FormatException from Read as an unreadable file.
 */
using System.Globalization;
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

    /// <summary>Reads the text form; a <see cref="FormatException"/> says what is wrong and where.</summary>
    public static Dictionary<string, PreferenceValue> Read(ReadOnlySpan<byte> utf8)
    {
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
                // A repeated key overwrites the earlier one, so the last entry wins. A
                // FormatException from ReadValue passes the catch below unchanged, so one bad
                // entry rejects the whole text.
                values[entry.Name] = ReadValue(entry);
            }
        }
        catch (JsonException exception)
        {
            throw new FormatException($"not valid JSON ({exception.Message})", exception);
        }
        return values;
    }

    private static PreferenceValue ReadValue(JsonProperty entry)
    {
        var element = entry.Value;
        if (element.ValueKind != JsonValueKind.Object)
        {
            throw new FormatException($"key '{entry.Name}' is not an object with a kind");
        }
        using var members = element.EnumerateObject();
        if (!members.MoveNext())
        {
            throw new FormatException($"key '{entry.Name}' has no value");
        }
        var member = members.Current;
        // This second MoveNext must find nothing: {"int": 1, "float": 2} is refused, since no rule
        // says which kind would win.
        if (members.MoveNext())
        {
            throw new FormatException($"key '{entry.Name}' has more than one value");
        }
        var value = member.Value;
        switch (member.Name)
        {
            // A number that is no 32-bit integer, such as 1.5 or 3000000000, fails this guard and
            // reaches the default case, so it is refused and not rounded.
            case IntName when value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var number):
                return PreferenceValue.Of(number);
            case FloatName when value.ValueKind == JsonValueKind.Number:
                return PreferenceValue.Of(value.GetSingle());
            // Takes back the text that Write uses for non-finite floats, such as NaN; the culture
            // has to match the one used there.
            case FloatName when value.ValueKind == JsonValueKind.String
                && float.TryParse(value.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out var special):
                return PreferenceValue.Of(special);
            case StringName when value.ValueKind == JsonValueKind.String:
                return PreferenceValue.Of(value.GetString()!);
            default:
                throw new FormatException($"key '{entry.Name}': '{member.Name}' holds {value.ValueKind}, not a value of that kind");
        }
    }
}
