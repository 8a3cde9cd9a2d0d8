using Veyra.Platform.Audio;
using Veyra.Platform.Scenes;

namespace Larkspoke.Veyra;

/// <summary>
/// A character's body that speaks in the level's dialogs: before its first frame it hands its lip-sync to its
/// speaker among the dialog characters, so the voice of its lines moves its own mouth. The dialog characters come
/// with the level's dialog canvas, made from a template that cannot point at the bodies placed in each level.
/// </summary>
public sealed class DialogSpeakerBody : Component
{
    public Avatars avatarType;

    protected override void OnStart()
    {
        if (GetComponent<LipSync>() is not { } lipSync)
        {
            Log.Error($"{Describe()}: no lip-sync on the body of speaker {avatarType}");
            return;
        }
        if (Characters()?.GetAvatarByType(avatarType) is not { } speaker)
        {
            return;
        }
        speaker.haveLipSync = true;
        speaker.characterLipSync = lipSync;
    }

    /// <summary>The level's speakers: in the body's own scene, else in the level that streams it in.</summary>
    private DialogCharacters? Characters() =>
        SceneObject.Scene?.FindComponent<DialogCharacters>() ?? Engine.Scenes.Active?.FindComponent<DialogCharacters>();
}
