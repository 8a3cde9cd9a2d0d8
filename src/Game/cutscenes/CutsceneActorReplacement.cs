using Veyra.Platform.Scenes;

namespace Larkspoke.Veyra;

/// <summary>One NPC or object a cutscene swaps for its double while it plays.</summary>
public sealed class CutsceneActorReplacement
{
    /// <summary>The double that acts in the cutscene; hidden outside it.</summary>
    public SceneObject? cutsceneActor;

    /// <summary>The real NPC or object, hidden while its double acts.</summary>
    public SceneObject? disableOnCutscene;
}
