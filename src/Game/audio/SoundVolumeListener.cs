/*
 * Sets the volume of the source on its object once at creation, then follows SoundManager's static
 * event until destroyed.
 */
using Veyra.Platform.Audio;
using Veyra.Platform.Scenes;

namespace Larkspoke.Veyra;

/// <summary>Keeps the audio source on its object at the effects volume, whenever that changes.</summary>
public sealed class SoundVolumeListener : Component
{
    private AudioSource? _sfxAudioSource;

    protected override void OnCreate()
    {
        _sfxAudioSource = GetComponent<AudioSource>();
        if (_sfxAudioSource is null)
        {
            Log.Error($"{Describe()}: there is no audio source on this object to keep at the effects volume");
            return;
        }
        _sfxAudioSource.Volume = SoundManager.SoundVolume;
        SoundManager.OnSoundVolumeChange += ApplyVolume;
    }

    /// <summary>
    /// The static event would otherwise keep this object reachable; if no source was found, the
    /// removal does nothing.
    /// </summary>
    protected override void OnDestroy() => SoundManager.OnSoundVolumeChange -= ApplyVolume;

    /// <summary>
    /// Subscribed only once the source is found, hence the non-null assertion.
    /// </summary>
    private void ApplyVolume(float volume) => _sfxAudioSource!.Volume = volume;
}
