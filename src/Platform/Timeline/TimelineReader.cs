/*
 * Builds a TimelineAsset from JSON text. Read checks the root object and passes each entry of its
 * tracks array to Track, which picks a track class by the entry's type and fills it through Clips,
 * Markers or PathTrack. One ContentReader runs through all of them and collects the errors, so
 * reading goes on past a bad value and Read calls ThrowIfErrors once, at the end.
 */
using System.Numerics;
using System.Text.Json;
using Veyra.Platform.Animation;

namespace Veyra.Platform.Timeline;

/// <summary>
/// Reads timelines from JSON:
/// <code>
/// { "name": "Intro", "duration": 6,
///   "tracks": [
///     { "name": "Gate", "type": "activation", "clips": [ { "start": 1, "end": 4 } ], "revert": true },
///     { "name": "Hero", "type": "animation", "clips": [ { "start": 0, "state": "Wave", "fade": 0.2 } ] },
///     { "name": "CloseShot", "type": "camera", "clips": [ { "start": 2, "end": 5, "priority": 100 } ] },
///     { "name": "Voice", "type": "audio", "clips": [ { "start": 0.5, "clip": "Audio/Voice/intro" } ] },
///     { "name": "Director", "type": "signal", "markers": [ { "time": 3, "function": "OpenGate" } ] },
///     { "name": "Ship", "type": "path", "keys": [ { "time": 0, "position": [0, 10, 0] }, { "time": 6, "position": [0, 10, 50], "rotation": [0, 90, 0] } ] } ] }
/// </code>
/// </summary>
public static class TimelineReader
{
    /// <summary>
    /// Feeds only the error text in Unknown; the switch in Track decides what is accepted, so a new
    /// kind must be added to both.
    /// </summary>
    private static readonly string[] Kinds = ["activation", "animation", "camera", "audio", "signal", "path"];

    public static TimelineAsset Read(string file, string text)
    {
        var reader = new ContentReader(file);
        using var document = reader.Parse(text);
        TimelineAsset? asset = null;
        if (document is not null && reader.RequireObject(document.RootElement, "timeline"))
        {
            var root = document.RootElement;
            reader.RejectUnknown(root, "timeline", "name", "duration", "tracks");
            var name = reader.String(root, "name", "timeline", required: false) ?? Path.GetFileNameWithoutExtension(file);
            // A lower bound: the asset takes the latest track end when that is later, so 6 with a
            // clip ending at 8 plays for 8 s.
            var duration = reader.Float(root, "duration", "timeline", 0);
            // ToArray runs the lazy query here, so track errors are recorded before ThrowIfErrors;
            // OfType drops the nulls of tracks whose type is missing or unknown.
            var tracks = reader.Array(root, "tracks", "timeline").Select(t => Track(reader, t)).OfType<TimelineTrack>().ToArray();
            asset = new TimelineAsset(name, duration, tracks);
        }
        reader.ThrowIfErrors();
        // Null is left only when parsing or the root check failed, which relies on the reader
        // having recorded an error and thrown above.
        return asset!;
    }

    private static TimelineTrack? Track(ContentReader reader, JsonElement item)
    {
        var name = reader.String(item, "name", "track", required: true) ?? "";
        var where = $"track '{name}'";
        var kind = reader.String(item, "type", where, required: true);
        // One list serves every kind, so a field of another kind, such as keys on an audio track,
        // passes here and is ignored.
        reader.RejectUnknown(item, where, "name", "type", "clips", "markers", "keys", "revert");
        return kind switch
        {
            "activation" => new ActivationTrack(name, Clips(reader, item, where, null), reader.Bool(item, "revert", where, false)),
            "animation" => new AnimationTrack(name, Clips(reader, item, where, ("state", "fade"))),
            "camera" => new CameraShotTrack(name, Clips(reader, item, where, (null, "priority"))),
            "audio" => new AudioTrack(name, Clips(reader, item, where, ("clip", null))),
            "signal" => new SignalTrack(name, Markers(reader, item, where)),
            "path" => PathTrack(reader, item, name, where),
            null => null,
            _ => Unknown(reader, where, kind),
        };
    }

    private static TimelineTrack? Unknown(ContentReader reader, string where, string kind)
    {
        reader.Error($"{where}.type", $"'{kind}' is not one of {string.Join(", ", Kinds)}");
        return null;
    }

    private static TimelineClip[] Clips(ContentReader reader, JsonElement item, string where, (string? Value, string? Number)? fields)
    {
        var clips = new List<TimelineClip>();
        foreach (var clip in reader.Array(item, "clips", where))
        {
            var start = reader.Float(clip, "start", $"{where}.clips", 0);
            // Without an end the clip has length 0: enough for animation and audio, which react to
            // the start, but Contains is never true for it, so an activation or camera clip needs
            // an end to take effect.
            var end = reader.Has(clip, "end") ? reader.Float(clip, "end", $"{where}.clips", start) : start;
            if (end < start || start < 0)
            {
                reader.Error($"{where}.clips", $"clip from {start} to {end} s runs backwards or before 0");
            }
            var value = fields?.Value is { } valueField ? reader.String(clip, valueField, $"{where}.clips", required: true) ?? "" : "";
            var number = fields?.Number is { } numberField ? reader.Float(clip, numberField, $"{where}.clips", 0) : 0;
            clips.Add(new TimelineClip(start, MathF.Max(0, end - start), value, number));
        }
        return clips.ToArray();
    }

    private static AnimationEvent[] Markers(ContentReader reader, JsonElement item, string where)
    {
        var markers = new List<AnimationEvent>();
        foreach (var marker in reader.Array(item, "markers", where))
        {
            var time = reader.Float(marker, "time", $"{where}.markers", 0);
            var function = reader.String(marker, "function", $"{where}.markers", required: true) ?? "";
            markers.Add(new AnimationEvent(time, function));
        }
        return markers.ToArray();
    }

    private static TransformPathTrack PathTrack(ContentReader reader, JsonElement item, string name, string where)
    {
        var positions = new List<Key<Vector3>>();
        var rotations = new List<Key<Quaternion>>();
        foreach (var key in reader.Array(item, "keys", where))
        {
            var time = reader.Float(key, "time", $"{where}.keys", 0);
            // Checked first because a missing position would otherwise become a key at the origin;
            // a key may hold a position, a rotation or both.
            if (reader.Has(key, "position"))
            {
                positions.Add(new Key<Vector3>(time, reader.Vector(key, "position", $"{where}.keys", Vector3.Zero)));
            }
            if (reader.Has(key, "rotation"))
            {
                rotations.Add(new Key<Quaternion>(time, reader.Rotation(key, "rotation", $"{where}.keys")));
            }
        }
        // TransformPathTrack reads its end from the last key, so keys must be in time order
        // whatever the file's order; equal times keep file order.
        return new TransformPathTrack(name, positions.OrderBy(k => k.Time).ToArray(), rotations.OrderBy(k => k.Time).ToArray());
    }
}
