using Larkspoke.Veyra;
using Veyra.Platform.Scenes;

namespace Veyra.Tools;

/// <summary>
/// The dialog on screen when a play ended: the sequence started last and whether it still runs, and the line in the
/// popup (speaker, name, full text and the part typed so far), null while no line shows; absent when the scene has no dialog manager.
/// </summary>
public sealed record PlayDialogReport(string? Sequence, bool Running, bool SubtitlesHidden, string? Speaker, string? Name, string? Text, string? Typed)
{
    public static PlayDialogReport? Of(Scene scene)
    {
        var manager = scene.FindComponent<DialogManager>();
        if (manager is not { IsAlive: true })
        {
            return null;
        }
        var sequence = manager.CurrentDialogSequence is { IsAlive: true } current ? current : null;
        var popup = manager.Popup is { IsAlive: true, SceneObject.ActiveInHierarchy: true, DidFadeOut: false } shown && shown.CurrentText.Length > 0 ? shown : null;
        var name = popup is null ? null : popup.Type == Avatars.Player ? popup.playerName?.text : popup.npcName?.text;
        return new PlayDialogReport(sequence?.Transform.Path, sequence?.IsRunning ?? false, manager.HideSubtitles,
            popup?.Type.ToString(), name, popup?.CurrentText, popup?.ShownText);
    }
}
