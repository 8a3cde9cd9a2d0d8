/*
 * Turns the overrides of an asset into JSON text and back. Save walks the actions and their
 * bindings and writes one entry for each binding that has an override path, keyed by the action's
 * full name and the binding's index. Load checks the shape of the text, clears the asset's
 * overrides and passes the entries one by one to TryApply, which finds the action and lets it
 * accept or refuse the path. Problems with the text's shape or with an entry come back as
 * messages.
 */
using System.Text;
using System.Text.Json;

namespace Veyra.Platform.Input;

/// <summary>
/// Writes and reads the run-time binding overrides of an asset as JSON:
/// <c>{"overrides":[{"action":"Player/Ability1","binding":1,"path":"&lt;Mouse&gt;/rightButton"}]}</c>.
/// </summary>
public static class BindingOverrides
{
    public static string Save(InputActionAsset asset)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            writer.WriteStartArray("overrides");
            foreach (var action in asset.Actions)
            {
                foreach (var binding in action.Bindings)
                {
                    // A null path marks a binding without an override. If no binding has one, the
                    // result is {"overrides":[]}, and loading that simply clears the asset.
                    if (binding.OverridePath is null)
                    {
                        continue;
                    }
                    writer.WriteStartObject();
                    writer.WriteString("action", action.FullName);
                    writer.WriteNumber("binding", binding.Index);
                    writer.WriteString("path", binding.OverridePath);
                    writer.WriteEndObject();
                }
            }
            writer.WriteEndArray();
            writer.WriteEndObject();
        }
        // The inner using block has to end first: disposing the writer flushes its pending bytes
        // into the buffer, and reading earlier could cut the text short.
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>Clears the asset's overrides and applies those in the text; returns what could not be applied.</summary>
    public static List<string> Load(InputActionAsset asset, string json)
    {
        var errors = new List<string>();
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json);
        }
        catch (JsonException exception)
        {
            errors.Add($"not JSON: {exception.Message}");
            return errors;
        }
        using (document)
        {
            // The kind is tested first because TryGetProperty throws on an element that is not an
            // object.
            if (document.RootElement.ValueKind != JsonValueKind.Object
                || !document.RootElement.TryGetProperty("overrides", out var list)
                || list.ValueKind != JsonValueKind.Array)
            {
                errors.Add("expected an object with an 'overrides' array");
                return errors;
            }
            // Clearing waits until the shape is accepted, so text rejected above leaves the
            // current overrides in place.
            asset.RemoveAllBindingOverrides();
            var index = 0;
            foreach (var entry in list.EnumerateArray())
            {
                if (!TryApply(asset, entry, out var error))
                {
                    errors.Add($"overrides[{index}]: {error}");
                }
                // Counts failed entries too, so the number in a message is the entry's position in
                // the array, starting at 0.
                index++;
            }
        }
        return errors;
    }

    private static bool TryApply(InputActionAsset asset, JsonElement entry, out string error)
    {
        if (entry.ValueKind != JsonValueKind.Object
            || !entry.TryGetProperty("action", out var actionName) || actionName.ValueKind != JsonValueKind.String
            || !entry.TryGetProperty("binding", out var bindingIndex) || !bindingIndex.TryGetInt32(out var binding)
            || !entry.TryGetProperty("path", out var path) || path.ValueKind != JsonValueKind.String)
        {
            error = "needs 'action' (text), 'binding' (a whole number) and 'path' (text)";
            return false;
        }
        var action = asset.FindAction(actionName.GetString()!);
        if (action is null)
        {
            error = $"no action '{actionName.GetString()}'";
            return false;
        }
        // The action has the last word on the index and the path, and its error text is passed on
        // to Load.
        return action.TryApplyBindingOverride(binding, path.GetString()!, out error);
    }
}
