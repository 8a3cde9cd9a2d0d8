namespace Veyra.Platform.Timeline;

/// <summary>What an audio track drives: something that plays a clip by content path, and stops.</summary>
public interface ITimelineAudio
{
    void PlayClip(string clipPath);

    void StopClip();
}
