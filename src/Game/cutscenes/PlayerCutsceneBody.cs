using Veyra.Platform.Animation;
using Veyra.Platform.Scenes;

namespace Larkspoke.Veyra;

/// <summary>
/// The hero's double in a cutscene: a girl's and a boy's body, each rigged with its own skeleton. The
/// double animates with the skeleton of the stored gender.
/// </summary>
public sealed class PlayerCutsceneBody : Component
{
    public SceneObject? femaleBody;
    public SceneObject? maleBody;

    /// <summary>The animator on the girl's skeleton.</summary>
    public Animator? femaleAvatar;

    /// <summary>The animator on the boy's skeleton.</summary>
    public Animator? maleAvatar;

    /// <summary>The animator the double plays with: the stored gender's.</summary>
    public Animator? animator;

    protected override void OnCreate() => animator = AppStorage.IsBoy ? maleAvatar : femaleAvatar;

    public SceneObject? Body(bool isBoy) => isBoy ? maleBody : femaleBody;
}
