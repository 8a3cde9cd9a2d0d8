using Veyra.Platform.Animation;

namespace Larkspoke.Veyra;

/// <summary>The animator that talks for one non-player speaker of a sequence.</summary>
public sealed class DialogAnimators
{
    public Avatars avatarType;

    public Animator? characterAnimator;
}
