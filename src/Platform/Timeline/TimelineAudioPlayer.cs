using Veyra.Platform.Audio;
using Veyra.Platform.Content;
using Veyra.Platform.Scenes;

namespace Veyra.Platform.Timeline;

/// <summary>
/// Lets a timeline's audio track play sounds on an <see cref="AudioSource"/> (this object's, unless one is
/// set): each clip is loaded by content path from the content the scenes come from.
/// </summary>
public sealed class TimelineAudioPlayer : Component, ITimelineAudio
{
    public AudioSource? source;

    public void PlayClip(string clipPath)
    {
        source ??= SceneObject.GetComponent<AudioSource>();
        if (source is null)
        {
            Log.Error($"{Describe()} has no audio source to play '{clipPath}' on");
            return;
        }
        if (Engine.Scenes.Source is not IAssetSource assets || !assets.Exists(clipPath, typeof(AudioClip)))
        {
            Log.Error($"{Describe()}: there is no sound '{clipPath}'");
            return;
        }
        source.Stop();
        source.clip = (AudioClip)assets.Load(clipPath, typeof(AudioClip));
        source.Play();
    }

    public void StopClip() => source?.Stop();
}
