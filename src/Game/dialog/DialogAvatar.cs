using Veyra.Platform.Audio;
using Veyra.Platform.UI;

namespace Larkspoke.Veyra;

/// <summary>One speaker as the dialog popup shows it: name, portrait, and the mouths its voice moves.</summary>
public sealed class DialogAvatar
{
    public string avatarName = "";

    public Avatars avatarType;

    public UiSprite? avatarImage;

    /// <summary>The speaker has a body with a moving mouth in the level.</summary>
    public bool haveLipSync;

    public LipSync? characterLipSync;

    /// <summary>The speaker also talks from the radio-call overlay.</summary>
    public bool isCommAvatar;

    public LipSync? characterCommLipSync;
}
