using Veyra.Platform.Scenes;

namespace Veyra.Platform.Audio;

/// <summary>
/// Plays clips from a scene object: one main sound (play, pause, resume, stop, loop, seek) and any
/// number of overlapping one-shots. With a spatial blend above 0 it is heard from its position,
/// fading linearly between the minimum and maximum distance and panned by the active listener.
/// </summary>
public sealed class AudioSource : Component
{
    public AudioClip? clip;

    /// <summary>0..1.</summary>
    public float volume = 1f;

    /// <summary>Playback speed; 2 plays an octave up in half the time. Below 0 reads as 0.</summary>
    public float pitch = 1f;

    public bool loop;

    /// <summary>0 is heard everywhere alike (music, interface), 1 fully from the source's position.</summary>
    public float spatialBlend;

    public float minDistance = 1f;

    public float maxDistance = 500f;

    /// <summary>Starts the clip each time the source is enabled.</summary>
    public bool playOnEnable;

    /// <summary>
    /// Plays on game time: the sound holds while the game is paused and slows with it. Off, it plays
    /// on real time, as music, menus and dialog voices do.
    /// </summary>
    public bool useGameTime;

    private readonly Voice _voice;
    private AudioSystem? _system;
    private VolumeFade _fade;

    public AudioSource()
    {
        _voice = new Voice(this, isOneShot: false);
    }

    public AudioClip? Clip
    {
        get => clip;
        set
        {
            if (ReferenceEquals(clip, value))
            {
                return;
            }
            _voice.Stop();
            clip = value;
        }
    }

    /// <summary>0..1; a fade in progress goes on writing it until it ends or is cancelled.</summary>
    public float Volume
    {
        get => volume;
        set => volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public float Pitch
    {
        get => pitch;
        set => pitch = value;
    }

    public bool Loop
    {
        get => loop;
        set => loop = value;
    }

    /// <summary>True while the main sound plays (not while paused).</summary>
    public bool IsPlaying => _voice.Playing && !_voice.Paused;

    public bool IsPaused => _voice.Playing && _voice.Paused;

    /// <summary>Seconds into the clip of the main sound; setting it seeks.</summary>
    public double PlaybackTime
    {
        get => _voice.Seconds;
        set
        {
            var playing = _voice.Playing ? _voice.Clip : clip;
            if (playing is not null)
            {
                _voice.Frame = Math.Clamp(value, 0, playing.Length) * playing.SampleRate;
            }
        }
    }

    /// <summary>
    /// Loudness (0..1) of the main sound at the current playback time, 0 when not playing. It does
    /// not follow the volume, so a speaker's mouth still moves when voices are turned down.
    /// </summary>
    public float Amplitude => IsPlaying && _voice.Clip is not null ? _voice.Clip.AmplitudeAt(_voice.Seconds) : 0f;

    public bool IsFading => _fade.Running;

    /// <summary>Left and right gains of the main sound as mixed in the last frame: volume, distance and panning together.</summary>
    public (float Left, float Right) OutputGains => (_voice.GainLeft, _voice.GainRight);

    /// <summary>
    /// Plays the clip from the start; a paused sound continues from where it was paused instead, so
    /// a line paused with the game goes on where it stopped. Without a clip nothing happens.
    /// </summary>
    public void Play()
    {
        if (_voice.Playing && _voice.Paused && ReferenceEquals(_voice.Clip, clip))
        {
            _voice.Paused = false;
            return;
        }
        if (clip is null || !CanPlay("play"))
        {
            return;
        }
        _voice.Start(clip);
        _system!.Start(_voice);
    }

    public void Stop()
    {
        _voice.Stop();
        _system?.StopOneShots(this);
    }

    public void Pause()
    {
        if (_voice.Playing)
        {
            _voice.Paused = true;
        }
    }

    /// <summary>Continues a paused sound from its pause point.</summary>
    public void Resume()
    {
        if (_voice.Playing)
        {
            _voice.Paused = false;
        }
    }

    /// <summary>Plays <paramref name="sound"/> once over whatever else the source plays.</summary>
    public void PlayOneShot(AudioClip? sound, float volumeScale = 1f)
    {
        if (sound is null || !CanPlay("play a one-shot"))
        {
            return;
        }
        _system!.StartOneShot(this, sound, Math.Max(0f, volumeScale));
    }

    /// <summary>
    /// Ramps the volume to <paramref name="target"/> over <paramref name="seconds"/>, replacing any
    /// running fade; the volume is the target exactly at the end time. On game time (the default) the
    /// fade waits while the game is paused; <paramref name="unscaledTime"/> runs it on real time.
    /// </summary>
    public void FadeVolume(float target, float seconds, Action? completed = null, bool unscaledTime = false)
    {
        target = Math.Clamp(target, 0f, 1f);
        if (!(seconds > 0) || _system is null)
        {
            _fade.Cancel();
            Volume = target;
            completed?.Invoke();
            return;
        }
        _fade.Start(volume, target, _system.Clock(unscaledTime), seconds, unscaledTime, completed);
    }

    /// <summary>Stops a running fade where it is; its completion is not called.</summary>
    public void StopFade() => _fade.Cancel();

    internal bool IsRegistered { get; set; }

    internal void StepFade(AudioSystem system)
    {
        if (!_fade.Running)
        {
            return;
        }
        var completed = _fade.Completed;
        Volume = _fade.At(system.Clock(_fade.Unscaled), out var finished);
        if (finished)
        {
            completed?.Invoke();
        }
    }

    protected internal override void OnEnable()
    {
        _system = AudioSystem.Find(this);
        if (_system is null)
        {
            return;
        }
        _system.Register(this);
        if (playOnEnable)
        {
            Play();
        }
    }

    protected internal override void OnDisable()
    {
        Stop();
        _fade.Cancel();
        _system?.Unregister(this);
    }

    private bool CanPlay(string action)
    {
        if (_system is not null && IsActiveAndEnabled)
        {
            return true;
        }
        if (IsActiveAndEnabled)
        {
            // No audio system: that was reported once when the source was enabled.
            return false;
        }
        if (SceneObject is not null && SceneObject.IsAlive)
        {
            Log.Error($"{Describe()}: cannot {action} while the source is disabled");
        }
        return false;
    }
}
