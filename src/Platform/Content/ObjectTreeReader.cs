/*
 * Checks the JSON of one file's objects and turns it into definitions that can be built later.
 * ReadObject sends each object to ReadPlain or ReadPlacement, which record its path in Index, read
 * its properties and components, and recurse into its children. Field values are only queued on
 * the way; the caller must read all root objects first and then call ReadFields, when Index is
 * complete. Mistakes go to the shared report and reading goes on where it can, so one pass finds
 * many of them.
 */
using System.Numerics;
using System.Text.Json;
using Veyra.Platform.Scenes;

namespace Veyra.Platform.Content;

/// <summary>
/// Reads the objects of one scene or template file into <see cref="ObjectDefinition"/>s. Objects and
/// component types come first, so every path is known; then the field values are read, and
/// references between objects are checked against those paths.
/// </summary>
internal sealed class ObjectTreeReader
{
    /// <summary>
    /// The key lists decide what each kind of object may hold: "overrides" is unknown on an object
    /// without a template.
    /// </summary>
    private static readonly string[] ObjectKeys = { "name", "tag", "layer", "active", "position", "rotation", "scale", "components", "children" };
    private static readonly string[] PlacementKeys = { "template", "name", "tag", "layer", "active", "position", "rotation", "scale", "components", "children", "overrides" };
    /// <summary>
    /// An override has no "name" or "children", so it can change an object of the template but not
    /// rename it or add objects below it.
    /// </summary>
    private static readonly string[] OverrideKeys = { "path", "tag", "layer", "active", "position", "rotation", "scale", "components" };

    private readonly ContentLibrary _library;
    private readonly ValueCompiler _values;
    private readonly ContentReport _report;
    private readonly string _file;
    /// <summary>
    /// Holds JSON elements that belong to the caller's JsonDocument, so that document must not be
    /// disposed before ReadFields has run.
    /// </summary>
    private readonly List<(ComponentDefinition Definition, JsonElement Json, string Path, string TypeKey)> _pendingFields = new();

    public ObjectTreeReader(ContentLibrary library, ValueCompiler values, ContentReport report, string file)
    {
        _library = library;
        _values = values;
        _report = report;
        _file = file;
    }

    public ObjectIndex Index { get; } = new();

    /// <summary>Reads one object and its subtree; null after reporting when it cannot be read at all.</summary>
    public ObjectDefinition? ReadObject(JsonElement json, string parentPath, string label)
    {
        if (json.ValueKind != JsonValueKind.Object)
        {
            _report.Add(_file, parentPath, label, "expected an object");
            return null;
        }
        // The mere presence of "template" makes the object a placement, even when its value turns
        // out to be unusable.
        return json.TryGetProperty("template", out var templateJson)
            ? ReadPlacement(json, templateJson, parentPath, label)
            : ReadPlain(json, parentPath, label);
    }

    /// <summary>Reads the field values of every component read so far.</summary>
    public void ReadFields()
    {
        foreach (var (definition, json, path, typeKey) in _pendingFields)
        {
            var site = new ValueSite(_report, _file, path, definition.Type.Name, Index);
            // The type key and "enabled" go along because ReadComponents has already read them
            // from this same JSON object. A null result becomes an empty array, so the builder can
            // loop over Fields without a check.
            definition.Fields = _values.CompileFields(json, definition.Type, site, typeKey, "enabled") ?? Array.Empty<FieldAssignment>();
        }
        _pendingFields.Clear();
    }

    /// <summary>
    /// Without a usable name there is no path for the object or anything below it, so its whole
    /// subtree is left out and only the name is reported.
    /// </summary>
    private ObjectDefinition? ReadPlain(JsonElement json, string parentPath, string label)
    {
        if (!json.TryGetProperty("name", out var nameJson) || !IsName(nameJson))
        {
            _report.Add(_file, parentPath, label, "an object needs a \"name\" without '/'");
            return null;
        }
        var name = nameJson.GetString()!;
        var path = Join(parentPath, name);
        var definition = new ObjectDefinition(name, path);
        // Recorded even when the object has no components, so that references to the bare object
        // can be checked too.
        Index.AddObject(path);
        CheckKeys(json, ObjectKeys, path);
        ReadProperties(json, definition, path);
        ReadComponents(json, definition, path);
        ReadChildren(json, definition, path);
        return definition;
    }

    /// <summary>
    /// The order matters: the template's paths enter Index first, overrides are checked against
    /// them, and the placement's own children come last, in the order the builder works.
    /// </summary>
    private ObjectDefinition? ReadPlacement(JsonElement json, JsonElement templateJson, string parentPath, string label)
    {
        string? givenName = null;
        if (json.TryGetProperty("name", out var nameJson))
        {
            if (IsName(nameJson))
            {
                givenName = nameJson.GetString()!;
            }
            else
            {
                _report.Add(_file, Join(parentPath, label), "name", "expected a name without '/'");
            }
        }
        // A bad name is reported but does not stop the reading; messages use the label until the
        // template's root can supply a name.
        var where = Join(parentPath, givenName ?? label);
        if (templateJson.ValueKind != JsonValueKind.String)
        {
            _report.Add(_file, where, "template", "expected a template path");
            return null;
        }
        var template = _library.TemplateForPlacement(templateJson.GetString()!, _report, out var problem);
        // Root is also null while the template's file is still being read, so a template that ends
        // up placing itself stops here.
        if (template?.Root is null)
        {
            _report.Add(_file, where, "template", problem);
            return null;
        }
        var name = givenName ?? template.Root.Name;
        var path = Join(parentPath, name);
        var definition = new ObjectDefinition(name, path) { Template = template };
        // With a template root "Enemy" placed as "Boss" under "Level", the template's "Enemy/Gun"
        // enters this file's index as "Level/Boss/Gun".
        Index.AddPlaced(template.Index, template.Root.Name, path);
        CheckKeys(json, PlacementKeys, path);
        ReadProperties(json, definition, path);
        ReadComponents(json, definition, path);
        if (json.TryGetProperty("overrides", out var overrides))
        {
            ReadOverrides(overrides, definition, path);
        }
        ReadChildren(json, definition, path);
        return definition;
    }

    private void ReadOverrides(JsonElement overrides, ObjectDefinition placement, string placementPath)
    {
        if (overrides.ValueKind != JsonValueKind.Array)
        {
            _report.Add(_file, placementPath, "overrides", "expected an array");
            return;
        }
        var index = 0;
        foreach (var item in overrides.EnumerateArray())
        {
            // The counter moves on before any check, so labels keep matching positions in the file
            // when an entry is skipped.
            var label = $"overrides[{index++}]";
            if (item.ValueKind != JsonValueKind.Object || !item.TryGetProperty("path", out var pathJson) || pathJson.ValueKind != JsonValueKind.String)
            {
                _report.Add(_file, placementPath, label, "expected an object with a \"path\" below the template's root");
                continue;
            }
            var relative = pathJson.GetString()!;
            // An empty path gives "Boss/", which no object has, so it is reported; the template's
            // root is changed through the placement's own keys instead.
            var path = Join(placementPath, relative);
            if (!Index.HasObject(path))
            {
                _report.Add(_file, placementPath, label, $"the template has no object at '{relative}'");
                continue;
            }
            // The definition keeps the relative path because the builder puts the placement's path
            // in front of it; the full path here serves messages and the index.
            var definition = new ObjectDefinition(relative, relative);
            CheckKeys(item, OverrideKeys, path);
            ReadProperties(item, definition, path);
            ReadComponents(item, definition, path);
            placement.Overrides.Add(definition);
        }
    }

    /// <summary>
    /// A key that is missing or has a bad value leaves its property null, which the builder takes
    /// as "leave unchanged".
    /// </summary>
    private void ReadProperties(JsonElement json, ObjectDefinition definition, string path)
    {
        if (json.TryGetProperty("tag", out var tag))
        {
            if (tag.ValueKind == JsonValueKind.String)
            {
                definition.Tag = tag.GetString();
            }
            else
            {
                _report.Add(_file, path, "tag", "expected a string");
            }
        }
        if (json.TryGetProperty("layer", out var layer))
        {
            definition.Layer = ReadLayer(layer, path);
        }
        if (json.TryGetProperty("active", out var active))
        {
            if (active.ValueKind is JsonValueKind.True or JsonValueKind.False)
            {
                definition.Active = active.GetBoolean();
            }
            else
            {
                _report.Add(_file, path, "active", "expected true or false");
            }
        }
        definition.Position = ReadPose<Vector3>(json, "position", path);
        definition.Rotation = ReadPose<Quaternion>(json, "rotation", path);
        definition.Scale = ReadPose<Vector3>(json, "scale", path);
    }

    /// <summary>
    /// The struct constraint makes T? a true nullable, so a missing pose stays distinct from a zero
    /// one. The site gets no index, as a pose cannot refer to objects.
    /// </summary>
    private T? ReadPose<T>(JsonElement json, string key, string path) where T : struct
    {
        if (!json.TryGetProperty(key, out var value))
        {
            return null;
        }
        var compiled = _values.Compile(value, typeof(T), new ValueSite(_report, _file, path, key, null));
        // Any result other than a constant holding a T, including null, counts as no value.
        return compiled is ConstantValue { Value: T pose } ? pose : null;
    }

    private int? ReadLayer(JsonElement layer, string path)
    {
        // TryGetInt32 returns false for 1.5 or a number too large for an int, so these reach the
        // report below instead of throwing.
        if (layer.ValueKind == JsonValueKind.Number && layer.TryGetInt32(out var number) && number is >= 0 and < Layers.Count)
        {
            return number;
        }
        // A string is only ever looked up as a name, so "3" in quotes is not layer 3 unless a
        // layer is called that. A negative result means no match.
        if (layer.ValueKind == JsonValueKind.String && Layers.NameToLayer(layer.GetString()!) is var named and >= 0)
        {
            return named;
        }
        _report.Add(_file, path, "layer", $"{layer.GetRawText()} is not a layer number 0..31 or a named layer");
        return null;
    }

    /// <summary>
    /// Serves plain objects, placements and overrides alike. A bad entry is skipped and the rest
    /// are still read.
    /// </summary>
    private void ReadComponents(JsonElement json, ObjectDefinition definition, string path)
    {
        if (!json.TryGetProperty("components", out var components))
        {
            return;
        }
        if (components.ValueKind != JsonValueKind.Array)
        {
            _report.Add(_file, path, "components", "expected an array");
            return;
        }
        var index = 0;
        foreach (var item in components.EnumerateArray())
        {
            var label = $"components[{index++}]";
            // For an entry that is not an object the key is only a filler: the kind check below
            // comes first, since TryGetProperty throws on other kinds.
            var typeKey = item.ValueKind == JsonValueKind.Object ? ContentJson.TypeKey(item) : "type";
            if (item.ValueKind != JsonValueKind.Object || !item.TryGetProperty(typeKey, out var typeJson) || typeJson.ValueKind != JsonValueKind.String)
            {
                _report.Add(_file, path, label, "expected an object with a \"type\"");
                continue;
            }
            if (!_library.Types.TryFind(typeJson.GetString()!, typeof(Component), out var type, out var problem))
            {
                _report.Add(_file, path, label, problem);
                continue;
            }
            // Stays null when absent or invalid, so a merged component keeps the state its
            // template gave it. An invalid value does not drop the component, and its fields are
            // still queued.
            bool? enabled = null;
            if (item.TryGetProperty("enabled", out var enabledJson))
            {
                if (enabledJson.ValueKind is JsonValueKind.True or JsonValueKind.False)
                {
                    enabled = enabledJson.GetBoolean();
                }
                else
                {
                    _report.Add(_file, path, $"{type.Name}.enabled", "expected true or false");
                }
            }
            var component = new ComponentDefinition(type, enabled);
            definition.Components.Add(component);
            // Indexing the type now, before any field is read, lets a reference be checked against
            // components that appear later in the file.
            Index.AddComponent(path, type);
            _pendingFields.Add((component, item, path, typeKey));
        }
    }

    private void ReadChildren(JsonElement json, ObjectDefinition definition, string path)
    {
        if (!json.TryGetProperty("children", out var children))
        {
            return;
        }
        if (children.ValueKind != JsonValueKind.Array)
        {
            _report.Add(_file, path, "children", "expected an array");
            return;
        }
        var index = 0;
        foreach (var item in children.EnumerateArray())
        {
            // Recursion passes this object's full path as the parent. A child that cannot be read
            // is left out, while its siblings are still read.
            var child = ReadObject(item, path, $"children[{index++}]");
            if (child is not null)
            {
                definition.Children.Add(child);
            }
        }
    }

    /// <summary>
    /// Catches misspelt keys, which would otherwise be ignored without notice. Case counts, so
    /// "Name" is reported; the object is still read.
    /// </summary>
    private void CheckKeys(JsonElement json, string[] allowed, string path)
    {
        foreach (var member in json.EnumerateObject())
        {
            if (Array.IndexOf(allowed, member.Name) < 0)
            {
                _report.Add(_file, path, member.Name, "unknown field of an object");
            }
        }
    }

    /// <summary>A name that paths can reach: not empty, and no '/', which separates the names of a path.</summary>
    private static bool IsName(JsonElement json) =>
        json.ValueKind == JsonValueKind.String && json.GetString() is { Length: > 0 } name && !name.Contains('/');

    /// <summary>
    /// A root object has an empty parent path, so "Player" gets no leading slash, while "Gun" below
    /// it becomes "Player/Gun".
    /// </summary>
    private static string Join(string parent, string name) => parent.Length == 0 ? name : $"{parent}/{name}";
}
