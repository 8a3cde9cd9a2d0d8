/*
 * Turns clip starts into one-shot state changes on the animator; a clip's end counts only towards
 * the track's length, and nothing is put back when the play ends.
 */
using Veyra.Platform.Animation;

namespace Veyra.Platform.Timeline;

/// <summary>Starts a state on the bound animator at each clip's start, cross-fading over the clip's number (seconds).</summary>
public sealed class AnimationTrack(string name, TimelineClip[] clips) : ClipTrack(name, clips)
{
    public override Type BindingType => typeof(Animator);

    internal override void Evaluate(object binding, double from, double to, bool fromStart, bool scrub, TrackMemory memory)
    {
        if (scrub)
        {
            return;
        }
        var animator = (Animator)binding;
        foreach (var clip in Clips)
        {
            if (!Crossed(clip.Start, from, to, fromStart))
            {
                continue;
            }
            // A number of 0 or less switches at once; 0.2 blends into the state over 0.2 s.
            if (clip.Number > 0)
            {
                animator.CrossFade(clip.Value, clip.Number);
            }
            else
            {
                animator.Play(clip.Value);
            }
        }
    }
}
