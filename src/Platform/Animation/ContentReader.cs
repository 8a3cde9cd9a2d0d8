/*
 * Wraps System.Text.Json with typed getters that record a problem and return a fallback, so that
 * one pass can collect many problems. A reader is made for one file, parses it, and is handed down
 * through the methods that read its parts. The code that made it calls ThrowIfErrors last, and
 * until then returned values may be fallbacks. An absent optional field gives the fallback
 * silently, while a value of the wrong kind is also reported.
 */
using System.Numerics;
using System.Text.Json;
using Veyra.Platform.Content;
using Veyra.Platform.Scenes;

namespace Veyra.Platform.Animation;

/// <summary>
/// Reads the JSON of one animation, controller or timeline file and gathers every problem it finds,
/// so that a broken file is reported whole, each problem with the file and the place in it.
/// </summary>
internal sealed class ContentReader
{
    /// <summary>
    /// Comments and trailing commas are accepted, although strict JSON forbids both.
    /// </summary>
    private static readonly JsonDocumentOptions Options = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>
    /// Shared by all that read through this instance, so clips inside a controller add to the same
    /// list as its layers.
    /// </summary>
    private readonly List<ContentProblem> _errors = new();

    public ContentReader(string file)
    {
        File = file;
    }

    public string File { get; }

    public bool HasErrors => _errors.Count > 0;

    /// <summary>
    /// The caller disposes the document, and elements taken from it can't be used after that. Null
    /// means the syntax error has already been recorded.
    /// </summary>
    public JsonDocument? Parse(string text)
    {
        try
        {
            return JsonDocument.Parse(text, Options);
        }
        catch (JsonException exception)
        {
            Error("", $"is not valid JSON: {exception.Message}");
            return null;
        }
    }

    public void Error(string where, string message) => _errors.Add(new ContentProblem(File, where, "", message));

    /// <summary>Throws one exception that lists every problem found, if there was any.</summary>
    public void ThrowIfErrors()
    {
        if (_errors.Count > 0)
        {
            throw new ContentException(_errors);
        }
    }

    public bool RequireObject(JsonElement element, string where)
    {
        if (element.ValueKind == JsonValueKind.Object)
        {
            return true;
        }
        Error(where, $"must be an object, not {element.ValueKind}");
        return false;
    }

    /// <summary>
    /// A field whose value is JSON null counts as present. Unlike the typed getters, this accepts
    /// an element that is not an object and answers false.
    /// </summary>
    public bool Has(JsonElement obj, string field) => obj.ValueKind == JsonValueKind.Object && obj.TryGetProperty(field, out _);

    /// <summary>
    /// The element must be a JSON object, since TryGetProperty throws on other kinds; the other
    /// getters share this rule.
    /// </summary>
    public float Float(JsonElement obj, string field, string where, float fallback)
    {
        if (!obj.TryGetProperty(field, out var value))
        {
            return fallback;
        }
        // The kind is tested first because TryGetSingle throws on a value that is not a number. A
        // number too large for a float, such as 1e40, can come back as infinity, which the last
        // test turns into a reported problem.
        if (value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out var number) && float.IsFinite(number))
        {
            return number;
        }
        Error($"{where}.{field}", $"must be a number, not {Show(value)}");
        return fallback;
    }

    public int Int(JsonElement obj, string field, string where, int fallback)
    {
        if (!obj.TryGetProperty(field, out var value))
        {
            return fallback;
        }
        // Fractions such as 1.5 and values beyond 32 bits fail TryGetInt32 and are reported, not
        // rounded or cut.
        if (value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var number))
        {
            return number;
        }
        Error($"{where}.{field}", $"must be a whole number, not {Show(value)}");
        return fallback;
    }

    public bool Bool(JsonElement obj, string field, string where, bool fallback)
    {
        if (!obj.TryGetProperty(field, out var value))
        {
            return fallback;
        }
        if (value.ValueKind is JsonValueKind.True or JsonValueKind.False)
        {
            return value.GetBoolean();
        }
        Error($"{where}.{field}", $"must be true or false, not {Show(value)}");
        return fallback;
    }

    /// <summary>
    /// Null stands for an absent field, a wrong kind or an empty required text. An optional field
    /// may be empty and is returned that way; an optional absent one gives null with no problem
    /// recorded.
    /// </summary>
    public string? String(JsonElement obj, string field, string where, bool required)
    {
        if (!obj.TryGetProperty(field, out var value))
        {
            if (required)
            {
                Error(where, $"needs \"{field}\"");
            }
            return null;
        }
        if (value.ValueKind == JsonValueKind.String)
        {
            var text = value.GetString()!;
            if (required && text.Length == 0)
            {
                Error($"{where}.{field}", "must not be empty");
                return null;
            }
            return text;
        }
        Error($"{where}.{field}", $"must be a string, not {Show(value)}");
        return null;
    }

    public T Enum<T>(JsonElement obj, string field, string where, T fallback) where T : struct, System.Enum
    {
        var text = String(obj, field, where, required: false);
        if (text is null)
        {
            return fallback;
        }
        // TryParse also reads digits, so "1" would pass as the member with that value; the digit
        // test stops it. Empty text fails TryParse, so text[0] is not reached for it.
        if (System.Enum.TryParse<T>(text, ignoreCase: true, out var parsed) && System.Enum.IsDefined(parsed) && !char.IsDigit(text[0]))
        {
            return parsed;
        }
        Error($"{where}.{field}", $"'{text}' is not one of {string.Join(", ", System.Enum.GetNames<T>())}");
        return fallback;
    }

    public Vector3 Vector(JsonElement obj, string field, string where, Vector3 fallback)
    {
        if (!obj.TryGetProperty(field, out var value))
        {
            return fallback;
        }
        return Vector(value, $"{where}.{field}", fallback);
    }

    public Vector3 Vector(JsonElement value, string where, Vector3 fallback)
    {
        if (value.ValueKind == JsonValueKind.Array && value.GetArrayLength() == 3)
        {
            var result = new float[3];
            var ok = true;
            var i = 0;
            foreach (var item in value.EnumerateArray())
            {
                // The kind test guards TryGetSingle here as well. One bad item spoils the whole
                // vector, so the result is never a mix of read and fallback numbers.
                ok &= item.ValueKind == JsonValueKind.Number && item.TryGetSingle(out result[i]) && float.IsFinite(result[i]);
                i++;
            }
            if (ok)
            {
                return new Vector3(result[0], result[1], result[2]);
            }
        }
        Error(where, $"must be an array of three numbers, not {Show(value)}");
        return fallback;
    }

    /// <summary>
    /// There is no fallback parameter: an absent field is reported like a malformed one, and the
    /// result is then zero.
    /// </summary>
    public Vector2 Vector2(JsonElement obj, string field, string where)
    {
        if (obj.TryGetProperty(field, out var value) && value.ValueKind == JsonValueKind.Array && value.GetArrayLength() == 2)
        {
            var x = value[0];
            var y = value[1];
            if (x.ValueKind == JsonValueKind.Number && y.ValueKind == JsonValueKind.Number)
            {
                return new Vector2(x.GetSingle(), y.GetSingle());
            }
        }
        Error($"{where}.{field}", "must be an array of two numbers");
        return default;
    }

    /// <summary>Euler degrees in the game's order, as a rotation.</summary>
    public Quaternion Rotation(JsonElement obj, string field, string where) =>
        Rotations.Euler(Vector(obj, field, where, Vector3.Zero));

    /// <summary>The items of an array field; an empty list when the field is absent.</summary>
    public List<JsonElement> Array(JsonElement obj, string field, string where)
    {
        // The list is also empty when the field has the wrong kind, after that was reported, so
        // callers can loop over it without a check.
        var items = new List<JsonElement>();
        if (!obj.TryGetProperty(field, out var value))
        {
            return items;
        }
        if (value.ValueKind != JsonValueKind.Array)
        {
            Error($"{where}.{field}", $"must be an array, not {Show(value)}");
            return items;
        }
        foreach (var item in value.EnumerateArray())
        {
            items.Add(item);
        }
        return items;
    }

    /// <summary>Reports fields this kind of entry does not know, which are almost always typing mistakes.</summary>
    public void RejectUnknown(JsonElement obj, string where, params string[] known)
    {
        // An element of another kind passes without a report, so this does not replace
        // RequireObject.
        if (obj.ValueKind != JsonValueKind.Object)
        {
            return;
        }
        foreach (var property in obj.EnumerateObject())
        {
            // Names must match exactly, including case: "Loop" is unknown where "loop" is
            // expected. System.Array is spelled out because plain Array means the method above.
            if (System.Array.IndexOf(known, property.Name) < 0)
            {
                Error(where, $"unknown field \"{property.Name}\"");
            }
        }
    }

    /// <summary>
    /// Objects and arrays are just named, which keeps a message short however large the value is.
    /// </summary>
    private static string Show(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.String => $"\"{value.GetString()}\"",
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        _ => value.GetRawText(),
    };
}
