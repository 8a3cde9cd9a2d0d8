/*
 * Builds animation clips from JSON, either from a clip file of its own or from an entry inside a
 * controller file. The public Read owns the ContentReader and throws at the end if problems were
 * gathered; the internal one writes into its caller's reader and leaves the throwing to that
 * caller. Fields with bad values are replaced by fallbacks so that reading goes on and later
 * problems are found too. Bone and root keys are sorted by time before they reach the clip.
 */
using System.Numerics;
using System.Text.Json;
using Veyra.Platform.Scenes;

namespace Veyra.Platform.Animation;

/// <summary>
/// Reads clips from JSON:
/// <code>
/// { "name": "Walk", "length": 1, "loop": true,
///   "bones": { "LeftLeg": [ { "time": 0, "rotation": [30, 0, 0] }, { "time": 0.5, "rotation": [-30, 0, 0] } ] },
///   "root": [ { "time": 0, "position": [0, 0, 0] }, { "time": 1, "position": [0, 0, 1.4], "yaw": 30 } ],
///   "events": [ { "time": 0.5, "function": "PlayStepSound" }, { "time": 0.9, "function": "Hit", "float": 2 } ] }
/// </code>
/// Rotations are euler degrees; the root's "yaw" is its heading in degrees, unwrapped; an event may carry one
/// "float", "int" or "string" argument.
/// </summary>
public static class ClipReader
{
    /// <summary>Reads a clip file; every problem is reported at once in a <see cref="Content.ContentException"/>.</summary>
    public static AnimationClip Read(string file, string text)
    {
        var reader = new ContentReader(file);
        using var document = reader.Parse(text);
        AnimationClip? clip = null;
        if (document is not null && reader.RequireObject(document.RootElement, "clip"))
        {
            clip = Read(reader, document.RootElement, "clip");
        }
        // The clip is null here just when parsing or the object check failed, and both record a
        // problem, so this throws before a null can be returned.
        reader.ThrowIfErrors();
        return clip!;
    }

    internal static AnimationClip Read(ContentReader reader, JsonElement element, string where)
    {
        reader.RejectUnknown(element, where, "name", "length", "loop", "bones", "root", "events");
        var name = reader.String(element, "name", where, required: true) ?? "";
        where = $"clip '{name}'";
        var length = reader.Float(element, "length", where, 1);
        if (length <= 0)
        {
            reader.Error($"{where}.length", "must be above 0");
        }
        var loop = reader.Bool(element, "loop", where, false);
        var tracks = new List<BoneTrack>();
        if (element.TryGetProperty("bones", out var bones) && reader.RequireObject(bones, $"{where}.bones"))
        {
            foreach (var bone in bones.EnumerateObject())
            {
                tracks.Add(Track(reader, bone.Name, bone.Value, $"{where}.bones.{bone.Name}", length));
            }
        }
        var root = new List<Key<Vector4>>();
        foreach (var key in reader.Array(element, "root", where))
        {
            var keyWhere = $"{where}.root";
            reader.RejectUnknown(key, keyWhere, "time", "position", "yaw");
            var position = reader.Vector(key, "position", keyWhere, Vector3.Zero);
            var yaw = reader.Float(key, "yaw", keyWhere, 0);
            // X, Y and Z hold the position and W the yaw in degrees. A field left out of a key
            // counts as zero; it is not carried over from the key before.
            root.Add(new Key<Vector4>(Time(reader, key, keyWhere, length), new Vector4(position, yaw)));
        }
        var events = new List<AnimationEvent>();
        foreach (var item in reader.Array(element, "events", where))
        {
            events.Add(Event(reader, item, $"{where}.events", length));
        }
        // A length of zero or below has been reported by now, but the clip is still built, so the
        // length is raised to a small positive value. Events are passed on in file order.
        return new AnimationClip(name, MathF.Max(length, 1e-4f), loop, tracks.ToArray(), Sorted(root), events.ToArray());
    }

    /// <summary>
    /// A key may hold a position, a rotation or both, and each goes to its own list with the same
    /// time. The two lists can therefore differ in length.
    /// </summary>
    private static BoneTrack Track(ContentReader reader, string bone, JsonElement keys, string where, float length)
    {
        var positions = new List<Key<Vector3>>();
        var rotations = new List<Key<Quaternion>>();
        if (keys.ValueKind != JsonValueKind.Array)
        {
            reader.Error(where, "must be an array of keys");
        }
        else
        {
            foreach (var key in keys.EnumerateArray())
            {
                reader.RejectUnknown(key, where, "time", "position", "rotation");
                var time = Time(reader, key, where, length);
                if (reader.Has(key, "position"))
                {
                    positions.Add(new Key<Vector3>(time, reader.Vector(key, "position", where, Vector3.Zero)));
                }
                if (reader.Has(key, "rotation"))
                {
                    rotations.Add(new Key<Quaternion>(time, reader.Rotation(key, "rotation", where)));
                }
            }
        }
        // A key with just a time is let through as long as another key of the bone has something
        // to play.
        if (positions.Count == 0 && rotations.Count == 0)
        {
            reader.Error(where, "has no key with a position or a rotation");
        }
        return new BoneTrack(bone, Sorted(positions), Sorted(rotations));
    }

    private static AnimationEvent Event(ContentReader reader, JsonElement item, string where, float length)
    {
        reader.RejectUnknown(item, where, "time", "function", "float", "int", "string");
        var time = Time(reader, item, where, length);
        var function = reader.String(item, "function", where, required: true) ?? "";
        // The first field found in the order float, int, string decides the argument; without one
        // the event is built with no argument.
        if (reader.Has(item, "float"))
        {
            return new AnimationEvent(time, function, AnimationEventArgument.Float, FloatValue: reader.Float(item, "float", where, 0));
        }
        if (reader.Has(item, "int"))
        {
            return new AnimationEvent(time, function, AnimationEventArgument.Int, IntValue: reader.Int(item, "int", where, 0));
        }
        if (reader.Has(item, "string"))
        {
            return new AnimationEvent(time, function, AnimationEventArgument.String, StringValue: reader.String(item, "string", where, false) ?? "");
        }
        return new AnimationEvent(time, function);
    }

    /// <summary>
    /// A missing time means 0, and both ends of the clip are allowed. A time outside is reported
    /// and still returned unchanged.
    /// </summary>
    private static float Time(ContentReader reader, JsonElement key, string where, float length)
    {
        var time = reader.Float(key, "time", where, 0);
        if (time < 0 || time > length)
        {
            reader.Error($"{where}.time", $"{time} lies outside the clip's 0..{length} s");
        }
        return time;
    }

    /// <summary>
    /// BoneTrack.Sample walks forward and needs ascending times. The sort is stable, so two keys at
    /// 0.5 keep their file order: sampling at 0.5 gives the first, and sampling later starts from
    /// the second, which makes a jump.
    /// </summary>
    private static Key<T>[] Sorted<T>(List<Key<T>> keys) => keys.OrderBy(k => k.Time).ToArray();
}
