/*
 * Reads single values out of JSON elements for InputActionAssetParser and records whatever does
 * not fit as a message. The list of messages belongs to the caller, which passes it in and checks
 * it when the walk ends. After reporting, the read methods return a usable value such as "" or an
 * empty array, so callers go on without null checks. CheckObject must come first, since looking up
 * a property on a non-object throws.
 */
using System.Text.Json;

namespace Veyra.Platform.Input;

/// <summary>Field access that records what is wrong instead of stopping at the first problem.</summary>
internal sealed class InputAssetReader
{
    private readonly List<string> _errors;

    public InputAssetReader(string file, List<string> errors)
    {
        File = file;
        _errors = errors;
    }

    public string File { get; }

    public void Error(string at, string field, string message) =>
        _errors.Add(field.Length == 0 ? $"{File}: {at}: {message}" : $"{File}: {at}: field '{field}': {message}");

    public bool CheckObject(JsonElement element, string at)
    {
        if (element.ValueKind == JsonValueKind.Object)
        {
            return true;
        }
        Error(at, "", "must be an object");
        return false;
    }

    /// <summary>
    /// Names must match in case, so "Name" is reported where "name" is known.
    /// </summary>
    public void CheckFields(JsonElement element, string at, string[] known)
    {
        foreach (var property in element.EnumerateObject())
        {
            if (Array.IndexOf(known, property.Name) < 0)
            {
                Error(at, property.Name, $"unknown field (known: {string.Join(", ", known)})");
            }
        }
    }

    /// <summary>
    /// Returns "" only together with a recorded error, so callers can treat an empty result as
    /// already reported. JSON null is refused, while text made of spaces passes.
    /// </summary>
    public string RequiredString(JsonElement element, string at, string field)
    {
        if (!element.TryGetProperty(field, out var value))
        {
            Error(at, field, "is missing");
            return "";
        }
        if (value.ValueKind != JsonValueKind.String || value.GetString()!.Length == 0)
        {
            Error(at, field, "must be non-empty text");
            return "";
        }
        return value.GetString()!;
    }

    /// <summary>
    /// A missing field and null both give the fallback without an error, while "" is returned as it
    /// is.
    /// </summary>
    public string OptionalString(JsonElement element, string at, string field, string fallback)
    {
        if (!element.TryGetProperty(field, out var value) || value.ValueKind == JsonValueKind.Null)
        {
            return fallback;
        }
        if (value.ValueKind != JsonValueKind.String)
        {
            Error(at, field, "must be text");
            return fallback;
        }
        return value.GetString()!;
    }

    /// <summary>
    /// The required flag matters only when the field is missing. A null is an error even for an
    /// optional array, unlike in OptionalString, and the items' types are left to the caller.
    /// </summary>
    public List<JsonElement> ArrayField(JsonElement element, string at, string field, bool required)
    {
        var items = new List<JsonElement>();
        if (!element.TryGetProperty(field, out var value))
        {
            if (required)
            {
                Error(at, field, "is missing");
            }
            return items;
        }
        if (value.ValueKind != JsonValueKind.Array)
        {
            Error(at, field, "must be an array");
            return items;
        }
        items.AddRange(value.EnumerateArray());
        return items;
    }

    public InputProcessor[] Processors(string text, string at, string field)
    {
        if (InputProcessor.TryParseList(text, out var processors, out var error))
        {
            return processors;
        }
        Error(at, field, error);
        return Array.Empty<InputProcessor>();
    }

    public InputInteraction[] Interactions(string text, string at, string field)
    {
        if (InputInteraction.TryParseList(text, out var interactions, out var error))
        {
            return interactions;
        }
        Error(at, field, error);
        return Array.Empty<InputInteraction>();
    }

    public CompositeMode ReadCompositeMode(string text, string at)
    {
        if (!NamedParameters.TryParseList(text, out var entries, out var error) || entries.Count != 1)
        {
            // The second message covers text that parses but holds no entry or several, where the
            // parser may have given no error.
            Error(at, "composite", error.Length > 0 ? error : "names exactly one composite");
            return CompositeMode.DigitalNormalized;
        }
        var entry = entries[0];
        if (!entry.Name.Equals("2DVector", StringComparison.OrdinalIgnoreCase))
        {
            Error(at, "composite", $"unknown composite '{entry.Name}' (2DVector)");
        }
        // Zero is passed as the default mode. The cast below relies on CompositeMode using the
        // numbers in the message: 2DVector(mode=2) becomes the member with value 2, and mode=3 is
        // refused.
        var mode = (int)entry.Get("mode", 0);
        if (mode is < 0 or > 2)
        {
            Error(at, "composite", "mode must be 0 (digital, normalized), 1 (digital) or 2 (analog)");
            return CompositeMode.DigitalNormalized;
        }
        return (CompositeMode)mode;
    }
}
