/*
 * Turns JSON text into an InputActionAsset in one walk over the parsed document. Load and the
 * stream overload end in the string version of Parse, which owns the JsonDocument and the error
 * list. ReadAsset descends from there through schemes, maps, actions, bindings and parts, passing
 * along an InputAssetReader that appends to that list. After a bad field the walk goes on with a
 * fallback value, and Parse throws instead of returning the asset if the list has any entry.
 * Within a map the order is fixed: actions, then bindings, then Build.
 */
using System.Text.Json;
using Veyra.Platform.Content;

namespace Veyra.Platform.Input;

/// <summary>
/// Reads an <c>*.inputactions.json</c> file (comments and trailing commas allowed):
/// <code>
/// { "name": "KeyActions",
///   "controlSchemes": [ { "name": "KeyboardMouse", "bindingGroup": "KeyboardMouse", "devices": ["&lt;Keyboard&gt;", "&lt;Mouse&gt;"], "optionalDevices": [] } ],
///   "maps": [ { "name": "Player",
///     "actions": [ { "name": "Block", "type": "Button", "expectedControlType": "Button", "interactions": "press(behavior=2)", "processors": "" } ],
///     "bindings": [
///       { "action": "Block", "path": "&lt;Keyboard&gt;/ctrl", "groups": "KeyboardMouse" },
///       { "action": "Move", "composite": "2DVector(mode=2)", "name": "WASD",
///         "parts": [ { "part": "up", "path": "&lt;Keyboard&gt;/w", "groups": "KeyboardMouse", "processors": "clamp(max=0.5)" } ] } ] } ] }
/// </code>
/// Every problem is reported at once in one <see cref="ContentException"/>, each naming the file, the object and the field.
/// </summary>
public static class InputActionAssetParser
{
    public const string FileSuffix = ".inputactions.json";

    private static readonly JsonDocumentOptions Options = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>
    /// Names accepted at each level, compared with exact case. A field that a Read method starts to
    /// use must be added here too, or CheckFields reports it as unknown and the file is refused.
    /// </summary>
    private static readonly string[] RootFields = { "name", "controlSchemes", "maps" };
    private static readonly string[] SchemeFields = { "name", "bindingGroup", "devices", "optionalDevices" };
    private static readonly string[] MapFields = { "name", "actions", "bindings" };
    private static readonly string[] ActionFields = { "name", "type", "expectedControlType", "processors", "interactions" };
    private static readonly string[] BindingFields = { "action", "path", "composite", "name", "groups", "processors", "interactions", "parts" };
    /// <summary>
    /// Lists interactions although a part may not have them, so that ReadPart can answer with its
    /// own advice instead of an unknown-field error.
    /// </summary>
    private static readonly string[] PartFields = { "part", "path", "groups", "processors", "interactions" };

    public static InputActionAsset Load(string file)
    {
        using var stream = File.OpenRead(file);
        return Parse(stream, file);
    }

    public static InputActionAsset Parse(Stream stream, string file)
    {
        // Disposing the reader also closes the caller's stream, so the stream cannot be used after
        // this call.
        using var reader = new StreamReader(stream);
        return Parse(reader.ReadToEnd(), file);
    }

    public static InputActionAsset Parse(string json, string file)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, Options);
        }
        catch (JsonException exception)
        {
            // Broken syntax leaves no tree to walk, so this is thrown at once instead of being
            // collected with other problems.
            throw new ContentException($"{file}: not valid JSON: {exception.Message}", exception);
        }
        // The elements read below point into the document's memory, so whatever the asset keeps
        // must be taken out, as GetString does, before this block ends.
        using (document)
        {
            var errors = new List<string>();
            var asset = ReadAsset(document.RootElement, new InputAssetReader(file, errors));
            if (errors.Count > 0)
            {
                throw new ContentException(string.Join(Environment.NewLine, errors));
            }
            // ReadAsset returns null only after recording an error, and that case has already
            // thrown above.
            return asset!;
        }
    }

    private static InputActionAsset? ReadAsset(JsonElement root, InputAssetReader read)
    {
        if (root.ValueKind != JsonValueKind.Object)
        {
            read.Error("(root)", "", "must be an object");
            return null;
        }
        read.CheckFields(root, "(root)", RootFields);
        var asset = new InputActionAsset(read.RequiredString(root, "(root)", "name"), read.File);
        var schemes = read.ArrayField(root, "(root)", "controlSchemes", required: false);
        for (var i = 0; i < schemes.Count; i++)
        {
            ReadScheme(asset, schemes[i], $"controlSchemes[{i}]", read);
        }
        var maps = read.ArrayField(root, "(root)", "maps", required: true);
        for (var i = 0; i < maps.Count; i++)
        {
            ReadMap(asset, maps[i], $"maps[{i}]", read);
        }
        // Runs once the last scheme and map are read, and also for a file with errors, so Seal,
        // like Build in ReadMap, has to cope with fallback values such as empty names.
        asset.Seal();
        return asset;
    }

    private static void ReadScheme(InputActionAsset asset, JsonElement element, string at, InputAssetReader read)
    {
        if (!read.CheckObject(element, at))
        {
            return;
        }
        read.CheckFields(element, at, SchemeFields);
        var name = read.RequiredString(element, at, "name");
        // A duplicate is reported but still added below; the recorded error keeps the asset from
        // being returned.
        if (asset.FindControlScheme(name) is not null)
        {
            read.Error(at, "name", $"a second control scheme named '{name}'");
        }
        var devices = new List<DeviceRequirement>();
        ReadDevices(element, at, "devices", optional: false, devices, read);
        ReadDevices(element, at, "optionalDevices", optional: true, devices, read);
        // The group falls back to the scheme's name when bindingGroup is absent or null, so a
        // scheme "Gamepad" without one gets the group "Gamepad". An explicit "" is kept.
        asset.AddScheme(new InputControlScheme(name, read.OptionalString(element, at, "bindingGroup", name), devices));
    }

    private static void ReadDevices(JsonElement scheme, string at, string field, bool optional, List<DeviceRequirement> devices, InputAssetReader read)
    {
        var list = read.ArrayField(scheme, at, field, required: false);
        for (var i = 0; i < list.Count; i++)
        {
            // An entry that is not text becomes "", which matches no device and ends in the error
            // below; GetString would throw on a number.
            var path = list[i].ValueKind == JsonValueKind.String ? list[i].GetString()! : "";
            InputDeviceKind? device = path.ToLowerInvariant() switch
            {
                "<keyboard>" => InputDeviceKind.Keyboard,
                "<mouse>" or "<pointer>" => InputDeviceKind.Mouse,
                "<gamepad>" or "<xinputcontroller>" => InputDeviceKind.Gamepad,
                "<touchscreen>" => InputDeviceKind.Touchscreen,
                "<pen>" => InputDeviceKind.Pen,
                "<xrcontroller>" => InputDeviceKind.XRController,
                _ => null,
            };
            if (device is null)
            {
                read.Error(at, $"{field}[{i}]", $"'{path}' is not a device (<Keyboard>, <Mouse>, <Gamepad>, <XInputController>, <Touchscreen>)");
                continue;
            }
            devices.Add(new DeviceRequirement(device.Value, path, optional));
        }
    }

    private static void ReadMap(InputActionAsset asset, JsonElement element, string at, InputAssetReader read)
    {
        if (!read.CheckObject(element, at))
        {
            return;
        }
        read.CheckFields(element, at, MapFields);
        var name = read.RequiredString(element, at, "name");
        if (asset.FindMap(name) is not null)
        {
            read.Error(at, "name", $"a second map named '{name}'");
        }
        var map = asset.AddMap(name);
        var actions = read.ArrayField(element, name, "actions", required: true);
        var settings = new List<(InputAction Action, InputProcessor[] Processors, InputInteraction[] Interactions)>();
        for (var i = 0; i < actions.Count; i++)
        {
            var action = ReadAction(map, actions[i], $"{name}/actions[{i}]", read);
            if (action is not null)
            {
                settings.Add(action.Value);
            }
        }
        // Bindings are read after the map's actions because ReadBinding looks up its action with
        // FindAction. In the JSON the two arrays may stand in either order.
        var bindings = read.ArrayField(element, name, "bindings", required: false);
        for (var i = 0; i < bindings.Count; i++)
        {
            ReadBinding(map, bindings[i], $"{name}/bindings[{i}]", read);
        }
        // Build comes last so that it meets each action with its bindings already created.
        foreach (var (action, processors, interactions) in settings)
        {
            action.Build(processors, interactions);
        }
    }

    /// <summary>
    /// Returns null only when the element is not an object. After other problems the action is
    /// still added to the map, so bindings that name it do not raise a misleading "has no action"
    /// error as well.
    /// </summary>
    private static (InputAction, InputProcessor[], InputInteraction[])? ReadAction(InputActionMap map, JsonElement element, string at, InputAssetReader read)
    {
        if (!read.CheckObject(element, at))
        {
            return null;
        }
        read.CheckFields(element, at, ActionFields);
        var name = read.RequiredString(element, at, "name");
        var where = $"{map.Name}/{name}";
        // FindAction ignores case, so "block" after "Block" counts as a duplicate.
        if (map.FindAction(name) is not null)
        {
            read.Error(where, "name", $"a second action named '{name}' in map '{map.Name}'");
        }
        var typeText = read.RequiredString(element, where, "type");
        InputActionType? type = typeText.ToLowerInvariant() switch
        {
            "button" => InputActionType.Button,
            "value" => InputActionType.Value,
            "passthrough" => InputActionType.PassThrough,
            _ => null,
        };
        // Empty text means RequiredString has already reported the field, so no second message is
        // added.
        if (type is null && typeText.Length > 0)
        {
            read.Error(where, "type", $"'{typeText}' is not Button, Value or PassThrough");
        }
        var processorText = read.OptionalString(element, where, "processors", "");
        var interactionText = read.OptionalString(element, where, "interactions", "");
        var processors = read.Processors(processorText, where, "processors");
        var interactions = read.Interactions(interactionText, where, "interactions");
        var expected = read.OptionalString(element, where, "expectedControlType", type == InputActionType.Button ? "Button" : "");
        // Button replaces a type that was refused above. The raw texts go to the action here,
        // while their parsed lists wait for Build.
        var action = map.AddAction(name, type ?? InputActionType.Button, expected, processorText, interactionText);
        return (action, processors, interactions);
    }

    /// <summary>
    /// A plain entry makes one binding; a composite makes a head plus one for each part, so WASD
    /// with four parts makes five.
    /// </summary>
    private static void ReadBinding(InputActionMap map, JsonElement element, string at, InputAssetReader read)
    {
        if (!read.CheckObject(element, at))
        {
            return;
        }
        read.CheckFields(element, at, BindingFields);
        var actionName = read.RequiredString(element, at, "action");
        var action = map.FindAction(actionName);
        if (action is null)
        {
            if (actionName.Length > 0)
            {
                read.Error(at, "action", $"map '{map.Name}' has no action '{actionName}'");
            }
            // With no action to attach to, the rest of the entry is not checked.
            return;
        }
        var composite = read.OptionalString(element, at, "composite", "");
        var processorText = read.OptionalString(element, at, "processors", "");
        var interactionText = read.OptionalString(element, at, "interactions", "");
        if (composite.Length == 0)
        {
            if (element.TryGetProperty("parts", out _))
            {
                read.Error(at, "parts", "only a composite has parts");
            }
            var path = read.RequiredString(element, at, "path");
            var single = action.NewBinding("", path, read.OptionalString(element, at, "groups", ""), processorText, interactionText, CompositePart.None, isComposite: false);
            Complete(single, at, "path", processorText, interactionText, read);
            return;
        }
        if (element.TryGetProperty("path", out _))
        {
            read.Error(at, "path", "a composite takes its controls from its parts, not a path");
        }
        // The head is created before its parts because an action lists a head followed by its
        // parts. Its path is the composite text, such as 2DVector(mode=2), not a control path.
        var head = action.NewBinding(read.OptionalString(element, at, "name", ""), composite, read.OptionalString(element, at, "groups", ""), processorText, interactionText, CompositePart.None, isComposite: true);
        // The head is filled in here because Complete would hand its composite text to
        // ControlPathParser.
        head.Mode = read.ReadCompositeMode(composite, at);
        head.ProcessorList = read.Processors(processorText, at, "processors");
        head.InteractionList = read.Interactions(interactionText, at, "interactions");
        var parts = read.ArrayField(element, at, "parts", required: true);
        // ArrayField accepts an empty array even for a required field, so the minimum of one is
        // checked here.
        if (parts.Count == 0)
        {
            read.Error(at, "parts", "a composite needs at least one part");
        }
        for (var i = 0; i < parts.Count; i++)
        {
            ReadPart(action, parts[i], $"{at}/parts[{i}]", read);
        }
    }

    private static void ReadPart(InputAction action, JsonElement element, string at, InputAssetReader read)
    {
        if (!read.CheckObject(element, at))
        {
            return;
        }
        read.CheckFields(element, at, PartFields);
        var partText = read.RequiredString(element, at, "part");
        CompositePart? part = partText.ToLowerInvariant() switch
        {
            "up" => CompositePart.Up,
            "down" => CompositePart.Down,
            "left" => CompositePart.Left,
            "right" => CompositePart.Right,
            _ => null,
        };
        if (part is null && partText.Length > 0)
        {
            read.Error(at, "part", $"'{partText}' is not up, down, left or right");
        }
        var processorText = read.OptionalString(element, at, "processors", "");
        var interactionText = read.OptionalString(element, at, "interactions", "");
        if (interactionText.Length > 0)
        {
            read.Error(at, "interactions", "a composite part cannot have interactions; put them on the composite");
        }
        var path = read.RequiredString(element, at, "path");
        // Up replaces a refused part; None would make IsPartOfComposite false. Groups are the
        // part's own, so an absent value gives "" and not the head's groups. Interactions are
        // passed as empty because any text there has already been reported.
        var binding = action.NewBinding("", path, read.OptionalString(element, at, "groups", ""), processorText, "", part ?? CompositePart.Up, isComposite: false);
        Complete(binding, at, "path", processorText, "", read);
    }

    /// <summary>
    /// Last step shared by plain bindings and parts: parses the path and both texts and stores the
    /// results on the binding.
    /// </summary>
    private static void Complete(InputBinding binding, string at, string field, string processors, string interactions, InputAssetReader read)
    {
        // An empty path was already reported by RequiredString. Control then keeps its default
        // value, as it does after a failed parse.
        if (binding.Path.Length > 0)
        {
            if (ControlPathParser.TryParse(binding.Path, out var control, out var error))
            {
                binding.Resolve(control);
            }
            else
            {
                read.Error(at, field, error);
            }
        }
        binding.ProcessorList = read.Processors(processors, at, "processors");
        binding.InteractionList = read.Interactions(interactions, at, "interactions");
    }
}
