/*
 * Listens to one dialog sequence from start until destruction and, each time it starts, picks a
 * single target to play at that moment.
 */
using Veyra.Platform.Scenes;
using Veyra.Platform.Timeline;

namespace Larkspoke.Veyra;

/// <summary>Starts a timeline when a dialog sequence starts: its own director, or else a timeline player's cutscene.</summary>
public sealed class TimelineSequencePlayer : Component
{
    public DialogSequence? startDialogSequence;

    public PlayableDirector? playableDirector;

    public TimelinePlayer? timelinePlayerScript;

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
        // With both set, the director wins and plays bare; the hero hold, camera switch and
        // once-only guard come with StartCutsceneSequence.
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
