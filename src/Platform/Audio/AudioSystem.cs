using System.Numerics;
using Veyra.Platform.Scenes;

namespace Veyra.Platform.Audio;

/// <summary>
/// The engine's audio: it knows the enabled sources and listeners, steps volume fades, works out
/// every voice's rate and gains from the listener's pose and hands the mix to the output. It runs in
/// the render phase, after the camera brain has placed the camera that usually carries the listener,
/// so positional sounds follow this frame's view.
/// </summary>
public sealed class AudioSystem : IAudioSystem, IDisposable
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

    /// <summary>
    /// Adds an audio system on <paramref name="output"/> to the engine, closing the output when the
    /// game quits. The window host passes the device output (or the silent one, through <see cref="AudioOutputs.OpenOrSilent"/>); tests and tools a
    /// <see cref="SilentAudioOutput"/>.
    /// </summary>
    public static AudioSystem Install(Engine engine, IAudioOutput output)
    {
        var system = new AudioSystem(engine, output);
        engine.AddSystem(system);
        engine.Quitting += system.Dispose;
        return system;
    }

    /// <summary>The master gain on everything heard, 0..1: the game's master volume.</summary>
    public float ListenerVolume
    {
        get => _listenerVolume;
        set => _listenerVolume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The listener sounds are heard from: the last one enabled. Without one nothing is heard.</summary>
    public AudioListener? ActiveListener => _listeners.Count > 0 ? _listeners[^1] : null;

    /// <summary>True when no device plays the mix.</summary>
    public bool IsSilent => _output.IsSilent;

    /// <summary>Voices in the mix now: main sounds, one-shots and point sounds, paused ones included.</summary>
    public int VoiceCount => _mixer.Count;

    public void MixAudio()
    {
        StepFades();
        UpdateVoices();
        _output.Submit(_mixer, _engine.Time.UnscaledDeltaTime);
        _mixer.RemoveFinished(_recycle);
    }

    /// <summary>
    /// Plays <paramref name="clip"/> once from <paramref name="position"/> on a pooled voice, fully
    /// positional with linear roll-off between the two distances. False when there is nothing to play.
    /// </summary>
    public bool PlayAtPoint(AudioClip? clip, Vector3 position, float volume = 1f, float minDistance = 1f, float maxDistance = 500f, bool useGameTime = false)
    {
        if (clip is null || clip.FrameCount == 0)
        {
            return false;
        }
        var voice = TakeOneShotVoice(owner: null, Math.Clamp(volume, 0f, 1f));
        voice.Point = new Voice.PointSound(position, minDistance, maxDistance, useGameTime);
        voice.Start(clip);
        _mixer.Add(voice);
        return true;
    }

    public void Dispose() => _output.Dispose();

    /// <summary>The engine's audio system for a component being enabled; logs and returns null when there is none.</summary>
    internal static AudioSystem? Find(Component component)
    {
        var system = component.Engine.GetSystem<AudioSystem>();
        if (system is null)
        {
            component.Log.Error($"{component.Describe()}: the engine has no audio system; it stays silent");
        }
        return system;
    }

    /// <summary>Seconds on the clock a fade runs on: game time, or real time.</summary>
    internal double Clock(bool unscaled) => unscaled ? _engine.Time.UnscaledTime : _engine.Time.Time;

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
        var voice = TakeOneShotVoice(owner, volumeScale);
        voice.Start(clip);
        _mixer.Add(voice);
    }

    internal void StopOneShots(AudioSource owner)
    {
        for (var i = 0; i < _mixer.Count; i++)
        {
            var voice = _mixer[i];
            if (voice.IsOneShot && ReferenceEquals(voice.Owner, owner))
            {
                voice.Stop();
            }
        }
    }

    private Voice TakeOneShotVoice(AudioSource? owner, float volumeScale)
    {
        var voice = _freeOneShots.Count > 0 ? _freeOneShots.Pop() : new Voice(owner, isOneShot: true);
        voice.Owner = owner;
        voice.VolumeScale = volumeScale;
        voice.Loop = false;
        return voice;
    }

    private void StepFades()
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
                source.StepFade(this);
            }
        }
    }

    private void UpdateVoices()
    {
        var listener = ActiveListener;
        var listenerPosition = listener?.Transform.Position ?? Vector3.Zero;
        var listenerRotation = listener?.Transform.Rotation ?? Quaternion.Identity;
        var timeScale = _engine.Time.TimeScale;
        for (var i = 0; i < _mixer.Count; i++)
        {
            var voice = _mixer[i];
            if (!voice.Playing)
            {
                // Stopped this frame, perhaps with its object destroyed; it leaves the mix after this frame.
                continue;
            }
            var owner = voice.Owner;
            float gain;
            float blend;
            Vector3 position;
            float minDistance;
            float maxDistance;
            bool useGameTime;
            if (owner is null)
            {
                voice.Rate = 1;
                gain = voice.VolumeScale;
                blend = 1f;
                (position, minDistance, maxDistance, useGameTime) = voice.Point;
            }
            else
            {
                voice.Rate = Math.Max(0f, owner.pitch);
                voice.Loop = !voice.IsOneShot && owner.loop;
                gain = Math.Clamp(owner.volume, 0f, 1f) * voice.VolumeScale;
                blend = Math.Clamp(owner.spatialBlend, 0f, 1f);
                position = owner.Transform.Position;
                minDistance = owner.minDistance;
                maxDistance = owner.maxDistance;
                useGameTime = owner.useGameTime;
            }
            if (useGameTime)
            {
                voice.Rate *= timeScale;
            }
            if (listener is null)
            {
                voice.GainLeft = 0;
                voice.GainRight = 0;
                continue;
            }
            gain *= _listenerVolume;
            var pan = 0f;
            if (blend > 0)
            {
                var offset = position - listenerPosition;
                var rollOff = SpatialGain.LinearRollOff(offset.Length(), minDistance, maxDistance);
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
