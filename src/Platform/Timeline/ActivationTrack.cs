using Veyra.Platform.Scenes;

namespace Veyra.Platform.Timeline;

/// <summary>
/// Shows its object during its clips and hides it between them. When the play ends the object keeps the
/// state it had last, unless <see cref="RevertWhenDone"/> puts back the state from before the play.
/// </summary>
public sealed class ActivationTrack(string name, TimelineClip[] clips, bool revertWhenDone = false) : ClipTrack(name, clips)
{
    public bool RevertWhenDone { get; } = revertWhenDone;

    public override Type BindingType => typeof(SceneObject);

    internal override void Evaluate(object binding, double from, double to, bool fromStart, bool scrub, TrackMemory memory)
    {
        var target = (SceneObject)binding;
        memory.Save(target.ActiveSelf);
        var active = false;
        foreach (var clip in Clips)
        {
            active |= clip.Contains(to);
        }
        if (target.ActiveSelf != active)
        {
            target.SetActive(active);
        }
    }

    internal override void Finish(object binding, TrackMemory memory)
    {
        if (RevertWhenDone && memory.HasSaved)
        {
            ((SceneObject)binding).SetActive(memory.SavedFlag);
        }
    }
}
