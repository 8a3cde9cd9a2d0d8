using Veyra.Platform.Cameras;

namespace Veyra.Platform.Timeline;

/// <summary>Lifts the bound virtual camera to each clip's priority (its number) while the clip runs, so the brain cuts or blends to it.</summary>
public sealed class CameraShotTrack(string name, TimelineClip[] clips) : ClipTrack(name, clips)
{
    public override Type BindingType => typeof(VirtualCamera);

    internal override void Evaluate(object binding, double from, double to, bool fromStart, bool scrub, TrackMemory memory)
    {
        var camera = (VirtualCamera)binding;
        memory.Save(false, camera.priority);
        var priority = memory.SavedNumber;
        foreach (var clip in Clips)
        {
            if (clip.Contains(to))
            {
                priority = (int)clip.Number;
            }
        }
        camera.priority = priority;
    }

    internal override void Finish(object binding, TrackMemory memory)
    {
        if (memory.HasSaved)
        {
            ((VirtualCamera)binding).priority = memory.SavedNumber;
        }
    }
}
