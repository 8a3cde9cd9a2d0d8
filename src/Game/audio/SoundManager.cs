using System.Numerics;
using Veyra.Platform.Animation;
using Veyra.Platform.Audio;
using Veyra.Platform.Injection;
using Veyra.Platform.Scenes;
using Veyra.Platform.Time;

namespace Larkspoke.Veyra;

/// <summary>
/// The game's one audio service, alive for the whole run on an object kept across scenes: looping background
/// music with fades, one-shot effects on a second source heard everywhere, and positional sounds from a pool
/// of sources that only grows. It holds the four volumes, read from the preferences at start and put in the store as
/// they change (the store writes its file when it saves), and tells listeners when the effects or dialog volume changes.
/// </summary>
public sealed class SoundManager : Component, IInjectable
{
    [Inject(Optional = true)]
    private AudioSystem? _audio = null;

    public const string SfxSourceName = "SfxAudioSource";
    public const string LocationSourceName = "LocationAudioSource";

    private readonly List<AudioSource> _loopingSounds = new();
    private readonly List<AudioSource> _locationSounds = new();
    private AudioSource _musicAudioSource = null!;
    private AudioSource _sfxAudioSource = null!;

    /// <summary>The effects volume, 0..1.</summary>
    public static float SoundVolume { get; set; } = 1f;

    /// <summary>The volume of dialog voices, 0..1; the dialog presentation applies it to its voice source.</summary>
    public static float DialogVolume { get; set; } = 1f;

    public static float MusicVolume { get; set; } = 1f;

    /// <summary>The gain on everything heard, 0..1.</summary>
    public static float MasterVolume { get; set; } = 1f;

    public static event Action<float>? OnSoundVolumeChange;

    public static event Action<float>? OnDialogVolumeChange;

    /// <summary>Drops the listeners that destroyed objects left on the class-wide events.</summary>
    internal static void DropDeadListeners()
    {
        StaticEvents.Prune(ref OnSoundVolumeChange);
        StaticEvents.Prune(ref OnDialogVolumeChange);
    }

    /// <summary>Loops the background music, on the manager's own object.</summary>
    public AudioSource MusicSource => _musicAudioSource;

    /// <summary>Plays the one-shots, heard everywhere alike.</summary>
    public AudioSource SfxSource => _sfxAudioSource;

    /// <summary>Positional sources started looping, until stopped or a scene has loaded.</summary>
    public IReadOnlyList<AudioSource> LoopingSounds => _loopingSounds;

    /// <summary>The pool of positional sources.</summary>
    public IReadOnlyList<AudioSource> LocationSounds => _locationSounds;

    public void OnInject()
    {
        _musicAudioSource = GetComponent<AudioSource>() ?? SceneObject.AddComponent<AudioSource>();
        _musicAudioSource.Loop = true;
    }

    public void PlayOneShot(AudioClip? sfx) => _sfxAudioSource.PlayOneShot(sfx);

    /// <summary>One of the clips, each as likely, as a one-shot; an empty or missing array plays nothing.</summary>
    public void PlayRandomShotFromArray(IReadOnlyList<AudioClip?>? clips)
    {
        if (clips is null || clips.Count == 0)
        {
            return;
        }
        PlayOneShot(clips[Helpers.rng.Next(clips.Count)]);
    }

    /// <summary>
    /// Plays the clip from a free pooled source at <paramref name="location"/>, fully positional with linear
    /// roll-off. Null, and nothing started, when the effects are muted or there is no clip. A looping source
    /// stays busy until <see cref="StopLoopingSound"/>, so it is not handed out again meanwhile.
    /// </summary>
    public AudioSource? PlaySoundAtLocation(AudioClip? sfx, Vector3 location, bool loop, float radiusmin, float radiusmax)
    {
        if (SoundVolume == 0f || sfx is null)
        {
            return null;
        }
        var source = FreeLocationSource();
        source.Transform.Position = location;
        source.Clip = sfx;
        source.Volume = SoundVolume;
        source.Loop = loop;
        source.spatialBlend = 1f;
        source.minDistance = radiusmin;
        source.maxDistance = radiusmax;
        source.Play();
        if (loop)
        {
            _loopingSounds.Add(source);
        }
        return source;
    }

    /// <summary>For the caller to start as a routine: waits for the animation's moment on layer 0, then plays the clip once.</summary>
    public IEnumerator<Wait> PlaySoundDuringAnimation(Animator animator, AudioClip? soundToPlay, float normalizedAnimationTime)
    {
        while (animator.GetCurrentStateInfo(0).NormalizedTime < normalizedAnimationTime)
        {
            yield return Wait.NextFrame;
        }
        PlayOneShot(soundToPlay);
    }

    /// <summary>Silences and stops one positional sound, which frees its source; a missing source is ignored.</summary>
    public void StopLoopingSound(AudioSource? source)
    {
        if (source is null)
        {
            return;
        }
        source.Volume = 0f;
        _loopingSounds.Remove(source);
        source.Stop();
    }

    /// <summary>Stops every looping sound (a scene change does it), so each source is free for the next sound.</summary>
    public void StopAllLoopingSounds()
    {
        for (var i = _loopingSounds.Count - 1; i >= 0; i--)
        {
            StopLoopingSound(_loopingSounds[i]);
        }
    }

    public void ChangeBackgroundMusic(AudioClip? clip)
    {
        _musicAudioSource.Clip = clip;
        _musicAudioSource.Play();
    }

    /// <summary>Fades the music out and the new clip in, half the time each; no clip leaves silence after the fade.</summary>
    public void ChangeBackgroundMusicSmooth(AudioClip? musicClip, float transitionTime)
    {
        if (MusicVolume == 0f)
        {
            ChangeBackgroundMusic(musicClip);
            return;
        }
        var half = transitionTime / 2f;
        _musicAudioSource.StopFade();
        _musicAudioSource.FadeVolume(0f, half, () =>
        {
            ChangeBackgroundMusic(musicClip);
            _musicAudioSource.FadeVolume(MusicVolume, half);
        });
    }

    /// <summary>Starts a clip from silence; with the music muted nothing changes at all, not even the clip.</summary>
    public void StartMusicWithFadeIn(AudioClip? musicClip, float fadeInTime)
    {
        if (MusicVolume == 0f)
        {
            return;
        }
        _musicAudioSource.StopFade();
        _musicAudioSource.Volume = 0f;
        ChangeBackgroundMusic(musicClip);
        _musicAudioSource.FadeVolume(MusicVolume, fadeInTime);
    }

    public void ChangeMasterVolume(float volume)
    {
        MasterVolume = volume;
        AppStorage.MasterVolume = volume;
        if (_audio is { } audio)
        {
            audio.ListenerVolume = volume;
        }
    }

    /// <summary>A fade that is running stops where it is, so the slider has the last word.</summary>
    public void ChangeMusicVolume(float volume)
    {
        _musicAudioSource.StopFade();
        MusicVolume = volume;
        AppStorage.MusicVolume = volume;
        _musicAudioSource.Volume = volume;
    }

    public void ChangeSoundFXVolume(float volume)
    {
        _sfxAudioSource.Volume = volume;
        SoundVolume = volume;
        AppStorage.SoundVolume = volume;
        foreach (var source in _loopingSounds)
        {
            source.Volume = volume;
        }
        OnSoundVolumeChange?.Invoke(volume);
    }

    public void ChangeDialogVolume(float volume)
    {
        DialogVolume = volume;
        AppStorage.DialogsVolume = volume;
        OnDialogVolumeChange?.Invoke(volume);
    }

    protected override void OnCreate()
    {
        MasterVolume = AppStorage.MasterVolume;
        MusicVolume = AppStorage.MusicVolume;
        SoundVolume = AppStorage.SoundVolume;
        DialogVolume = AppStorage.DialogsVolume;
        SceneLoaderManager.OnSceneLoaded += HandleSceneLoaded;
        _sfxAudioSource = SceneObject.CreateChild(SfxSourceName).AddComponent<AudioSource>();
        _sfxAudioSource.Volume = SoundVolume;
        ChangeMasterVolume(MasterVolume);
        _musicAudioSource.playOnEnable = true;
        _musicAudioSource.Volume = MusicVolume;
    }

    /// <summary>Once more at quit, for volumes set without the sliders.</summary>
    protected override void OnApplicationQuit()
    {
        AppStorage.MasterVolume = MasterVolume;
        AppStorage.DialogsVolume = DialogVolume;
        AppStorage.SoundVolume = SoundVolume;
        AppStorage.MusicVolume = MusicVolume;
    }

    protected override void OnDestroy() => SceneLoaderManager.OnSceneLoaded -= HandleSceneLoaded;

    private void HandleSceneLoaded(string sceneName) => StopAllLoopingSounds();

    private AudioSource FreeLocationSource()
    {
        foreach (var source in _locationSounds)
        {
            if (!source.IsPlaying)
            {
                return source;
            }
        }
        Log.Info("Location based audio source created.");
        var holder = SceneObject.CreateChild(LocationSourceName);
        var created = holder.AddComponent<AudioSource>();
        holder.AddComponent<SoundVolumeListener>();
        _locationSounds.Add(created);
        return created;
    }
}
