using Larkspoke.Veyra;
using Veyra.Platform;
using Veyra.Platform.Scenes;

namespace Veyra.Tools;

/// <summary>
/// Watches, frame by frame, the mouth of every dressed body that has a lip-sync: the mouth takes the lip-sync's
/// openness in the frame after the voice moved it, so each sample is held against the lip-sync of the one before.
/// </summary>
public sealed class PlayMouthRecorder
{
    /// <summary>Openings closer than this are the same to the eye.</summary>
    private const float Tolerance = 0.01f;

    private readonly Engine _engine;
    private readonly List<CharacterPieces> _bodies = new();
    private readonly Dictionary<CharacterPieces, Track> _tracks = new();
    private Scene? _scene;

    public PlayMouthRecorder(Engine engine)
    {
        _engine = engine;
    }

    /// <summary>Looks once; call after every frame.</summary>
    public void Sample()
    {
        var scene = _engine.Scenes.Active;
        if (scene is null)
        {
            return;
        }
        if (!ReferenceEquals(scene, _scene))
        {
            _scene = scene;
            _bodies.Clear();
            scene.FindComponents(_bodies, includeInactive: true);
        }
        foreach (var body in _bodies)
        {
            if (body is not { IsAlive: true, SceneObject.ActiveInHierarchy: true, LipSync: { } lipSync })
            {
                continue;
            }
            var opening = body.MouthOpening;
            var track = _tracks.TryGetValue(body, out var known) ? known : new Track(body.Transform.Path);
            if (Math.Abs(opening - track.LastLipSync) > Tolerance)
            {
                track.FramesOutOfStep++;
            }
            track.Opening = opening;
            track.Widest = Math.Max(track.Widest, opening);
            track.LastLipSync = lipSync.Openness;
            track.WidestLipSync = Math.Max(track.WidestLipSync, lipSync.Openness);
            _tracks[body] = track;
        }
    }

    public IReadOnlyList<PlayMouthReport> Report()
    {
        var report = new List<PlayMouthReport>();
        foreach (var track in _tracks.Values)
        {
            report.Add(new PlayMouthReport(track.Path, track.Opening, track.Widest, track.WidestLipSync, track.FramesOutOfStep));
        }
        return report;
    }

    private sealed class Track(string path)
    {
        public string Path { get; } = path;
        public float Opening { get; set; }
        public float Widest { get; set; }
        public float LastLipSync { get; set; }
        public float WidestLipSync { get; set; }
        public int FramesOutOfStep { get; set; }
    }
}
