using Veyra.Platform.Scenes;

namespace Veyra.Platform.Timeline;

/// <summary>
/// Plays a timeline: each frame it moves its time on and lets every track drive its bound object.
/// <see cref="Stopped"/> is raised exactly once per play: at the end, or when stopped by hand; playing
/// again while playing restarts the same play. A track nobody bound drives the scene object named
/// like the track (a name or a path from a root), if there is one; it is looked up once per play.
/// </summary>
public sealed class PlayableDirector : Component
{
    public TimelineAsset? playableAsset;
    public bool playOnAwake;
    public bool useUnscaledTime;

    private readonly Dictionary<string, object> _bindings = new();
    private readonly Dictionary<TimelineTrack, TrackMemory> _memory = new();
    private readonly Dictionary<TimelineTrack, SceneObject> _foundByName = new();
    private double _time;
    private bool _fromStart;

    public event Action<PlayableDirector>? Played;

    public event Action<PlayableDirector>? Stopped;

    public bool IsPlaying { get; private set; }

    public bool IsPaused { get; private set; }

    public double Duration => playableAsset?.Duration ?? 0;

    /// <summary>The play's time in seconds; setting it moves the tracks there without firing signals.</summary>
    public double CurrentTime
    {
        get => _time;
        set
        {
            var from = _time;
            _time = Math.Clamp(value, 0, Duration);
            EvaluateTracks(from, _time, fromStart: false, scrub: true);
        }
    }

    protected internal override void OnStart()
    {
        if (playOnAwake)
        {
            Play();
        }
    }

    public void Play(TimelineAsset asset)
    {
        if (IsPlaying && asset != playableAsset)
        {
            Stop();
        }
        playableAsset = asset;
        Play();
    }

    public void Play()
    {
        if (playableAsset is null)
        {
            Log.Error($"{Describe()} has no timeline to play");
            return;
        }
        var restart = IsPlaying;
        if (!restart)
        {
            foreach (var memory in _memory.Values)
            {
                memory.Clear();
            }
            _foundByName.Clear();
        }
        _time = 0;
        _fromStart = true;
        IsPlaying = true;
        IsPaused = false;
        if (!restart)
        {
            Played?.Invoke(this);
        }
    }

    public void Pause() => IsPaused = IsPlaying;

    public void Resume() => IsPaused = false;

    /// <summary>Ends the play: tracks put back what they hold, and <see cref="Stopped"/> is raised. Does nothing when not playing.</summary>
    public void Stop()
    {
        if (!IsPlaying)
        {
            return;
        }
        IsPlaying = false;
        IsPaused = false;
        foreach (var track in playableAsset!.Tracks)
        {
            if (Binding(track) is { } binding)
            {
                track.Finish(binding, Memory(track));
            }
        }
        Stopped?.Invoke(this);
    }

    /// <summary>Binds a track, by name, to an object (a scene object, transform or component: the track takes what it needs from it).</summary>
    public void SetGenericBinding(string trackName, object? binding)
    {
        if (binding is null)
        {
            _bindings.Remove(trackName);
        }
        else
        {
            _bindings[trackName] = binding;
        }
    }

    /// <summary>Binds every track of the timeline that can drive <paramref name="binding"/>; returns how many.</summary>
    public int BindByType(object binding)
    {
        var bound = 0;
        foreach (var track in playableAsset?.Tracks ?? [])
        {
            if (Adapt(binding, track.BindingType) is not null)
            {
                _bindings[track.Name] = binding;
                bound++;
            }
        }
        return bound;
    }

    public object? GetGenericBinding(string trackName) => _bindings.GetValueOrDefault(trackName);

    protected internal override void OnFrame()
    {
        if (!IsPlaying || IsPaused)
        {
            return;
        }
        var from = _time;
        _time = Math.Min(_time + (useUnscaledTime ? Engine.Time.UnscaledDeltaTime : Engine.Time.DeltaTime), Duration);
        EvaluateTracks(from, _time, _fromStart, scrub: false);
        _fromStart = false;
        if (_time >= Duration)
        {
            Stop();
        }
    }

    private void EvaluateTracks(double from, double to, bool fromStart, bool scrub)
    {
        if (playableAsset is null)
        {
            return;
        }
        foreach (var track in playableAsset.Tracks)
        {
            if (Binding(track) is not { } binding)
            {
                continue;
            }
            try
            {
                track.Evaluate(binding, from, to, fromStart, scrub, Memory(track));
            }
            catch (Exception exception)
            {
                Log.Error($"{Describe()}: track '{track.Name}' failed", exception);
            }
        }
    }

    private TrackMemory Memory(TimelineTrack track)
    {
        if (!_memory.TryGetValue(track, out var memory))
        {
            memory = new TrackMemory();
            _memory.Add(track, memory);
        }
        return memory;
    }

    private object? Binding(TimelineTrack track)
    {
        var bound = _bindings.GetValueOrDefault(track.Name) ?? FindByName(track);
        return bound is null ? null : Adapt(bound, track.BindingType);
    }

    // A path lookup cuts the path into names, so its result is kept for the rest of the play.
    private SceneObject? FindByName(TimelineTrack track)
    {
        if (_foundByName.TryGetValue(track, out var found) && found.IsAlive)
        {
            return found;
        }
        found = SceneObject.Scene?.Find(track.Name);
        if (found is null)
        {
            _foundByName.Remove(track);
            return null;
        }
        _foundByName[track] = found;
        return found;
    }

    private static object? Adapt(object bound, Type wanted)
    {
        if (wanted.IsInstanceOfType(bound))
        {
            return bound is SceneObject { IsAlive: false } or Component { IsAlive: false } ? null : bound;
        }
        var sceneObject = bound switch
        {
            SceneObject o => o,
            Transform t => t.SceneObject,
            Component c => c.SceneObject,
            _ => null,
        };
        if (sceneObject is null || !sceneObject.IsAlive)
        {
            return null;
        }
        if (wanted == typeof(SceneObject))
        {
            return sceneObject;
        }
        if (wanted == typeof(Transform))
        {
            return sceneObject.Transform;
        }
        foreach (var component in sceneObject.Components)
        {
            if (wanted.IsInstanceOfType(component))
            {
                return component;
            }
        }
        return null;
    }
}
