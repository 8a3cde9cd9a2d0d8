using System.Numerics;

namespace Veyra.Platform.Audio;

/// <summary>
/// The engine's audio: it knows the enabled sources and listeners, steps volume fades, works out
/// every voice's gains from the listener's pose and hands the mix to the output. It runs in the
/// render phase, after the camera brain has placed the camera that usually carries the listener,
/// so positional sounds follow this frame's view.
/// </summary>
public sealed class AudioSystem : IRenderSystem, IDisposable
{
    private readonly Engine _engine;
    private readonly IAudioOutput _output;
    private readonly AudioMixer _mixer = new();
    private readonly List<AudioSource> _sources = new();
    private readonly List<AudioListener> _listeners = new();
    private readonly Stack<Voice> _freeOneShots = new();
    private readonly Action<Voice> _recycle;
    private AudioSource[] _snapshot = new AudioSource[16];
    private float _listenerVolume = 1f;

    public AudioSystem(Engine engine, IAudioOutput output)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(output);
        _engine = engine;
        _output = output;
        _recycle = Recycle;
    }

    /// <summary>The master gain on everything heard, 0..1.</summary>
    public float ListenerVolume
    {
        get => _listenerVolume;
        set => _listenerVolume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The listener sounds are heard from: the last one enabled. Without one nothing is heard.</summary>
    public AudioListener? ActiveListener => _listeners.Count > 0 ? _listeners[^1] : null;

    /// <summary>True when no device plays the mix.</summary>
    public bool IsSilent => _output.IsSilent;

    /// <summary>Voices in the mix now: main sounds and one-shots, paused ones included.</summary>
    public int VoiceCount => _mixer.Voices.Count;

    public void Render()
    {
        StepFades(_engine.Time.FrameDeltaTime);
        UpdateGains();
        _output.Submit(_mixer, _engine.Time.UnscaledDeltaTime);
        _mixer.RemoveFinished(_recycle);
    }

    public void Dispose() => _output.Dispose();

    internal void Register(AudioSource source)
    {
        if (!source.IsRegistered)
        {
            source.IsRegistered = true;
            _sources.Add(source);
        }
    }

    internal void Unregister(AudioSource source)
    {
        if (source.IsRegistered)
        {
            source.IsRegistered = false;
            _sources.Remove(source);
        }
    }

    internal void AddListener(AudioListener listener)
    {
        _listeners.Remove(listener);
        _listeners.Add(listener);
    }

    internal void RemoveListener(AudioListener listener) => _listeners.Remove(listener);

    internal void Start(Voice voice) => _mixer.Add(voice);

    internal void StartOneShot(AudioSource owner, AudioClip clip, float volumeScale)
    {
        var voice = _freeOneShots.Count > 0 ? _freeOneShots.Pop() : new Voice(owner, isOneShot: true);
        voice.Owner = owner;
        voice.VolumeScale = volumeScale;
        voice.Loop = false;
        voice.Start(clip);
        _mixer.Add(voice);
    }

    internal void StopOneShots(AudioSource owner)
    {
        foreach (var voice in _mixer.Voices)
        {
            if (voice.IsOneShot && ReferenceEquals(voice.Owner, owner))
            {
                voice.Stop();
            }
        }
    }

    private void StepFades(double deltaTime)
    {
        // A fade's completion may enable or disable sources, so walk a copy of the list.
        var count = _sources.Count;
        if (_snapshot.Length < count)
        {
            _snapshot = new AudioSource[Math.Max(count, _snapshot.Length * 2)];
        }
        _sources.CopyTo(_snapshot);
        for (var i = 0; i < count; i++)
        {
            var source = _snapshot[i];
            _snapshot[i] = null!;
            if (source.IsRegistered)
            {
                source.StepFade(deltaTime);
            }
        }
    }

    private void UpdateGains()
    {
        var listener = ActiveListener;
        var listenerPosition = listener?.Transform.Position ?? Vector3.Zero;
        var listenerRotation = listener?.Transform.Rotation ?? Quaternion.Identity;
        foreach (var voice in _mixer.Voices)
        {
            var owner = voice.Owner;
            if (owner is null || listener is null)
            {
                voice.GainLeft = 0;
                voice.GainRight = 0;
                continue;
            }
            voice.Pitch = Math.Max(0f, owner.pitch);
            voice.Loop = !voice.IsOneShot && owner.loop;
            var gain = Math.Clamp(owner.volume, 0f, 1f) * voice.VolumeScale * _listenerVolume;
            var blend = Math.Clamp(owner.spatialBlend, 0f, 1f);
            var pan = 0f;
            if (blend > 0)
            {
                var offset = owner.Transform.Position - listenerPosition;
                var rollOff = SpatialGain.LinearRollOff(offset.Length(), owner.minDistance, owner.maxDistance);
                gain *= 1f + (rollOff - 1f) * blend;
                pan = SpatialGain.Pan(offset, listenerRotation) * blend;
            }
            var (left, right) = SpatialGain.Balance(pan);
            voice.GainLeft = gain * left;
            voice.GainRight = gain * right;
        }
    }

    private void Recycle(Voice voice)
    {
        if (voice.IsOneShot)
        {
            voice.Owner = null;
            _freeOneShots.Push(voice);
        }
    }
}
