namespace Veyra.Platform.Timeline;

/// <summary>A track made of clips on its time line.</summary>
public abstract class ClipTrack(string name, TimelineClip[] clips) : TimelineTrack(name)
{
    public TimelineClip[] Clips { get; } = clips;

    public override float End => Clips.Length == 0 ? 0 : Clips.Max(c => c.End);
}
