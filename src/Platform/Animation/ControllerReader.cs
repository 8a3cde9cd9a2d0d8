/*
 * Builds an animator controller from JSON in one pass from the top down: parameters, clips, then
 * layers with their states, blend trees and transitions. Clips must come before layers, because
 * states look them up by name while they are read. The methods share one ContentReader, and a part
 * that can't be built is reported there and returned as null, so its siblings are still checked.
 * AnimatorController.Assemble runs once the reader holds no problems, and what it finds is added
 * to the same reader. The public Read then throws if there is any problem, and otherwise returns
 * the controller.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Veyra.Platform.Content;

namespace Veyra.Platform.Animation;

/// <summary>
/// Reads animator controllers from JSON:
/// <code>
/// { "name": "Hero",
///   "parameters": { "Speed": "float", "Grounded": { "type": "bool", "default": true }, "Jump": "trigger" },
///   "clips": [ { "name": "Idle", ... } ],
///   "layers": [ { "name": "Base", "default": "Idle",
///     "states": [
///       { "name": "Idle", "clip": "Idle", "transitions": [ { "to": "Move", "when": [ "Speed > 0.1" ], "duration": 0.2 } ] },
///       { "name": "Move", "blend": { "x": "Speed", "clips": [ { "clip": "Walk", "at": 0.5 }, { "clip": "Run", "at": 1 } ] },
///         "transitions": [ { "to": "Idle", "when": [ "Speed &lt; 0.1" ], "exitTime": 0.5, "duration": 0.2 } ] } ],
///     "anyState": [ { "to": "Hit", "when": [ "Hit" ], "duration": 0.1 } ] },
///     { "name": "Upper", "weight": 0, "mask": [ "Spine", "LeftArm" ], "default": "Empty", "states": [ ... ] } ] }
/// </code>
/// Conditions are "Name" (bool or trigger set), "!Name", or "Name op number" with op one of &gt; &lt; == !=.
/// A state's "clip" names a clip of the file or, failing that, a clip file by content path.
/// </summary>
public static class ControllerReader
{
    /// <summary>Reads a controller; every problem is reported at once in a <see cref="ContentException"/>.</summary>
    public static AnimatorController Read(string file, string text, Func<string, AnimationClip?>? clipByPath = null)
    {
        var reader = new ContentReader(file);
        using var document = reader.Parse(text);
        AnimatorController? controller = null;
        if (document is not null && reader.RequireObject(document.RootElement, "controller"))
        {
            // Without a lookup by path, names resolve against the clips in this file alone.
            controller = Read(reader, document.RootElement, clipByPath ?? (_ => null));
        }
        reader.ThrowIfErrors();
        return controller!;
    }

    private static AnimatorController? Read(ContentReader reader, JsonElement root, Func<string, AnimationClip?> clipByPath)
    {
        reader.RejectUnknown(root, "controller", "name", "parameters", "clips", "layers");
        // A controller without a name takes that of its file: "Hero.json" gives "Hero".
        var name = reader.String(root, "name", "controller", required: false) ?? Path.GetFileNameWithoutExtension(reader.File);
        var parameters = Parameters(reader, root);
        var clips = new Dictionary<string, AnimationClip>();
        foreach (var item in reader.Array(root, "clips", "controller"))
        {
            var clip = ClipReader.Read(reader, item, "clips");
            // On a repeated name the first clip stays in the dictionary.
            if (!clips.TryAdd(clip.Name, clip))
            {
                reader.Error($"clip '{clip.Name}'", "is declared twice");
            }
        }
        // Clips of this file win over clip files of the same name, because the path lookup is
        // tried second. A null result has been reported with the place that asked for it.
        AnimationClip? FindClip(string clipName, string where)
        {
            var clip = clips.GetValueOrDefault(clipName) ?? clipByPath(clipName);
            if (clip is null)
            {
                reader.Error(where, $"names clip '{clipName}', which is neither in this file nor a clip file");
            }
            return clip;
        }
        var layers = new List<AnimatorLayer>();
        foreach (var item in reader.Array(root, "layers", "controller"))
        {
            if (Layer(reader, item, FindClip) is { } layer)
            {
                layers.Add(layer);
            }
        }
        if (layers.Count == 0)
        {
            reader.Error("controller", "needs at least one layer");
        }
        // Assembly gets complete data or does not run: after a problem, layers or states may be
        // missing from the lists, or fallbacks may stand in for real values.
        if (reader.HasErrors)
        {
            return null;
        }
        var problems = new List<string>();
        var controller = AnimatorController.Assemble(name, parameters, layers.ToArray(), problems);
        foreach (var problem in problems)
        {
            // Assembly gives its problems as plain text, so the place is left empty.
            reader.Error("", problem);
        }
        return controller;
    }

    private static AnimatorParameter[] Parameters(ContentReader reader, JsonElement root)
    {
        var parameters = new List<AnimatorParameter>();
        // Leaving out the parameters is allowed and gives an empty array; a value that is not an
        // object is reported by RequireObject.
        if (!root.TryGetProperty("parameters", out var items) || !reader.RequireObject(items, "parameters"))
        {
            return [];
        }
        foreach (var item in items.EnumerateObject())
        {
            var where = $"parameters.{item.Name}";
            // The short form is the type name itself, as in "Speed": "float"; the long form is an
            // object with "type" and, if wanted, "default".
            var typeName = item.Value.ValueKind == JsonValueKind.String
                ? item.Value.GetString()
                : reader.String(item.Value, "type", where, required: true);
            // TryParse would read "1" as Int, so a leading digit is refused. A null or empty name
            // fails TryParse first, which keeps the index into typeName valid.
            if (!Enum.TryParse<AnimatorParameterType>(typeName, ignoreCase: true, out var type) || char.IsDigit(typeName![0]))
            {
                reader.Error(where, $"type '{typeName}' is not float, int, bool or trigger");
                continue;
            }
            var fallback = 0f;
            if (item.Value.ValueKind == JsonValueKind.Object && item.Value.TryGetProperty("default", out var value))
            {
                // Defaults are kept as floats whatever the type: true becomes 1, false 0, and a
                // missing default stays 0.
                fallback = value.ValueKind switch
                {
                    JsonValueKind.True => 1,
                    JsonValueKind.False => 0,
                    JsonValueKind.Number => value.GetSingle(),
                    _ => Bad(reader, where),
                };
            }
            parameters.Add(new AnimatorParameter(item.Name, type, fallback));
        }
        return parameters.ToArray();
    }

    /// <summary>
    /// Returns a number so that it can serve as an arm of the switch; the recorded problem keeps
    /// the 0 from reaching a finished controller.
    /// </summary>
    private static float Bad(ContentReader reader, string where)
    {
        reader.Error($"{where}.default", "must be a number or true/false");
        return 0;
    }

    private static AnimatorLayer? Layer(ContentReader reader, JsonElement item, Func<string, string, AnimationClip?> findClip)
    {
        reader.RejectUnknown(item, "layer", "name", "weight", "mask", "default", "states", "anyState");
        var name = reader.String(item, "name", "layer", required: true) ?? "";
        var where = $"layer '{name}'";
        var weight = reader.Float(item, "weight", where, 1);
        // Null means that no mask was given, which differs from an empty mask, where the layer
        // gets an empty array.
        string[]? mask = null;
        if (reader.Has(item, "mask"))
        {
            mask = reader.Array(item, "mask", where).Select(e => e.ValueKind == JsonValueKind.String ? e.GetString()! : "").ToArray();
        }
        var states = new List<AnimatorState>();
        foreach (var stateItem in reader.Array(item, "states", where))
        {
            if (State(reader, stateItem, where, findClip) is { } state)
            {
                states.Add(state);
            }
        }
        var anyState = Transitions(reader, item, "anyState", where);
        // Without a "default" the first state that could be read is taken.
        var defaultState = reader.String(item, "default", where, required: false) ?? states.FirstOrDefault()?.Name;
        // The AnimatorLayer constructor throws when it can't find its default state, so the name
        // is checked here and reported with the others. All is true for an empty list, so a named
        // default in a layer without states ends up here too.
        if (defaultState is null || states.All(s => s.Name != defaultState))
        {
            reader.Error(where, defaultState is null ? "has no states" : $"default state '{defaultState}' is not one of its states");
            return null;
        }
        // HasErrors covers the whole file so far, so a problem in an earlier clip or layer also
        // gives null here. By then this layer's own parts have been checked.
        return reader.HasErrors ? null : new AnimatorLayer(name, weight, mask, states.ToArray(), defaultState, anyState);
    }

    private static AnimatorState? State(ContentReader reader, JsonElement item, string layerWhere, Func<string, string, AnimationClip?> findClip)
    {
        reader.RejectUnknown(item, layerWhere, "name", "clip", "blend", "speed", "transitions");
        var name = reader.String(item, "name", layerWhere, required: true) ?? "";
        var where = $"{layerWhere} state '{name}'";
        var speed = reader.Float(item, "speed", where, 1);
        // Transitions are read before the clip is looked up, so their problems are reported even
        // when the state itself has to be dropped.
        var transitions = Transitions(reader, item, "transitions", where);
        AnimationClip? clip = null;
        BlendTree? tree = null;
        // A readable "clip" takes precedence and "blend" is then not looked at. At most one of the
        // two is set, as the AnimatorState constructor demands.
        if (reader.String(item, "clip", where, required: false) is { } clipName)
        {
            clip = findClip(clipName, $"{where}.clip");
        }
        else if (item.TryGetProperty("blend", out var blend))
        {
            tree = Blend(reader, blend, $"{where}.blend", findClip);
        }
        else
        {
            reader.Error(where, "needs a \"clip\" or a \"blend\"");
        }
        // Both are null just when a problem was recorded above, so dropping the state does not
        // hide anything.
        return clip is null && tree is null ? null : new AnimatorState(name, clip, tree, speed, transitions);
    }

    private static BlendTree? Blend(ContentReader reader, JsonElement item, string where, Func<string, string, AnimationClip?> findClip)
    {
        reader.RejectUnknown(item, where, "x", "y", "clips");
        var x = reader.String(item, "x", where, required: true) ?? "";
        var y = reader.String(item, "y", where, required: false);
        var children = new List<BlendTreeChild>();
        foreach (var child in reader.Array(item, "clips", where))
        {
            reader.RejectUnknown(child, where, "clip", "at");
            var clip = findClip(reader.String(child, "clip", where, required: true) ?? "", $"{where}.clips");
            var threshold = 0f;
            var position = Vector2.Zero;
            // Whether "y" is given decides what "at" means: a single threshold without it, as in
            // 0.5, or a pair of numbers with it, as in [0, 1].
            if (y is null)
            {
                threshold = reader.Float(child, "at", where, 0);
            }
            else
            {
                position = reader.Vector2(child, "at", where);
            }
            // An unknown clip is skipped after FindClip reported it, and the loop goes on to check
            // the remaining children.
            if (clip is not null)
            {
                children.Add(new BlendTreeChild(clip, threshold, position));
            }
        }
        // The same limits as in the BlendTree constructor, tested first so that they become a
        // reported problem and not an exception. The count covers the clips that were found.
        if (children.Count is 0 or > BlendTree.MaxChildren)
        {
            reader.Error(where, $"needs 1 to {BlendTree.MaxChildren} clips");
            return null;
        }
        return new BlendTree(y is null ? BlendTreeKind.OneDimensional : BlendTreeKind.TwoDimensional, x, y, children.ToArray());
    }

    private static AnimatorTransition[] Transitions(ContentReader reader, JsonElement owner, string field, string where)
    {
        var transitions = new List<AnimatorTransition>();
        foreach (var item in reader.Array(owner, field, where))
        {
            reader.RejectUnknown(item, $"{where}.{field}", "to", "when", "exitTime", "duration", "toSelf");
            var to = reader.String(item, "to", $"{where}.{field}", required: true) ?? "";
            var itemWhere = $"{where} transition to '{to}'";
            // Condition returns null for text it can't read, and OfType drops those nulls. The
            // recorded problem still makes the whole read fail, so a transition with fewer
            // conditions does not get out.
            var conditions = reader.Array(item, "when", itemWhere)
                .Select(c => Condition(reader, c, itemWhere))
                .OfType<AnimatorCondition>()
                .ToArray();
            // An absent exit time stays null, so the transition depends on its conditions alone.
            // The fallback 1 is returned just for a value of the wrong kind, which is reported.
            float? exitTime = reader.Has(item, "exitTime") ? reader.Float(item, "exitTime", itemWhere, 1) : null;
            var duration = reader.Float(item, "duration", itemWhere, 0.25f);
            var toSelf = reader.Bool(item, "toSelf", itemWhere, false);
            // A negative duration becomes 0 without a report, and a missing one is 0.25 seconds.
            // The destination is still a name here; Target is not set by this reader.
            transitions.Add(new AnimatorTransition(to, conditions, exitTime, MathF.Max(0, duration), toSelf));
        }
        return transitions.ToArray();
    }

    private static AnimatorCondition? Condition(ContentReader reader, JsonElement item, string where)
    {
        // An item that is not a string becomes empty text, which has no parts and so falls through
        // to the error at the end.
        var text = item.ValueKind == JsonValueKind.String ? item.GetString()!.Trim() : "";
        // The operator needs spaces around it: "Speed > 0.1" gives three parts, while "Speed>0.1"
        // is one part and is taken as a parameter name.
        var parts = text.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 1)
        {
            // "!Grounded" becomes IfNot on "Grounded". The threshold is 0 because these two modes
            // are written without a number.
            return parts[0].StartsWith('!')
                ? new AnimatorCondition(parts[0][1..], AnimatorConditionMode.IfNot, 0)
                : new AnimatorCondition(parts[0], AnimatorConditionMode.If, 0);
        }
        // The invariant culture makes "0.5" mean the same on machines that write decimals with a
        // comma.
        if (parts.Length == 3 && float.TryParse(parts[2], NumberStyles.Float, CultureInfo.InvariantCulture, out var threshold))
        {
            AnimatorConditionMode? mode = parts[1] switch
            {
                ">" => AnimatorConditionMode.Greater,
                "<" => AnimatorConditionMode.Less,
                "==" => AnimatorConditionMode.Equals,
                "!=" => AnimatorConditionMode.NotEqual,
                _ => null,
            };
            // An operator outside the four, such as ">=", leaves the mode null and goes on to the
            // error below.
            if (mode is { } found)
            {
                return new AnimatorCondition(parts[0], found, threshold);
            }
        }
        reader.Error($"{where}.when", $"condition '{text}' is not \"Name\", \"!Name\" or \"Name > 0.5\" (with >, <, == or !=)");
        return null;
    }
}
