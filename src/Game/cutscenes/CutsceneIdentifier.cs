using Veyra.Platform.Audio;
using Veyra.Platform.Scenes;

namespace Larkspoke.Veyra;

/// <summary>Marks an NPC double with the speaker it stands for, so dialog lines spoken in the cutscene move its mouth.</summary>
public sealed class CutsceneIdentifier : Component
{
    public Avatars avatar;

    public LipSync? characterLipSync;
}
