using Veyra.Platform.Scenes;
using Veyra.Platform.Timeline;

namespace Larkspoke.Veyra;

/// <summary>
/// Starts a timeline when a dialog sequence starts (or <see cref="startDelay"/> seconds later, for a moment further
/// into the talk): its own director, or else a timeline player's cutscene.
/// </summary>
public sealed class TimelineSequencePlayer : Component
{
    public DialogSequence? startDialogSequence;

    public PlayableDirector? playableDirector;

    public TimelinePlayer? timelinePlayerScript;

    /// <summary>Seconds of game time from the dialog's start to the timeline's.</summary>
    public float startDelay;

    /// <summary>
    /// Keeps the sequence subscribed to, so OnDestroy unsubscribes from that same one even if
    /// startDialogSequence is reassigned meanwhile.
    /// </summary>
    private DialogSequence? _listened;

    protected override void OnStart()
    {
        _listened = startDialogSequence;
        if (_listened is not null)
        {
            _listened.OnDialogStart += OnDialogStart;
        }
    }

    protected override void OnDestroy()
    {
        if (_listened is not null)
        {
            _listened.OnDialogStart -= OnDialogStart;
        }
    }

    private void OnDialogStart()
    {
        if (startDelay > 0)
        {
            CallLater(nameof(PlayTimeline), startDelay);
            return;
        }
        PlayTimeline();
    }

    public void PlayTimeline()
    {
        if (playableDirector is not null)
        {
            playableDirector.Play();
        }
        else if (timelinePlayerScript is not null)
        {
            timelinePlayerScript.StartCutsceneSequence();
        }
        else
        {
            Log.Error("No timeline or playable director attached!");
        }
    }
}
