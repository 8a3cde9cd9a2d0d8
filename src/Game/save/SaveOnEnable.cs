using Veyra.Platform.Injection;
using Veyra.Platform.Scenes;

namespace Larkspoke.Veyra;

/// <summary>An object the story switches on stays on after a reload from the next checkpoint.</summary>
public sealed class SaveOnEnable : Component
{
    [Inject]
    private CheckpointManager checkpointManager = null!;

    protected override void OnEnable() => checkpointManager.AddToEnabledObjects(SceneObject);
}
