namespace Veyra.Platform.Timeline;

/// <summary>Plays each clip's sound (its value, a content path) on the bound player at the clip's start, and stops it at the end of the play.</summary>
public sealed class AudioTrack(string name, TimelineClip[] clips) : ClipTrack(name, clips)
{
    public override Type BindingType => typeof(ITimelineAudio);

    internal override void Evaluate(object binding, double from, double to, bool fromStart, bool scrub, TrackMemory memory)
    {
        if (scrub)
        {
            return;
        }
        foreach (var clip in Clips)
        {
            if (Crossed(clip.Start, from, to, fromStart))
            {
                ((ITimelineAudio)binding).PlayClip(clip.Value);
            }
        }
    }

    internal override void Finish(object binding, TrackMemory memory) => ((ITimelineAudio)binding).StopClip();
}
