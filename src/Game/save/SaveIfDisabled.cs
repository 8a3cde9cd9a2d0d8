using Veyra.Platform.Injection;
using Veyra.Platform.Scenes;

namespace Larkspoke.Veyra;

/// <summary>As <see cref="SaveOnDisable"/>, without a line in the log: for objects switched off often, such as pick-ups.</summary>
public sealed class SaveIfDisabled : Component
{
    [Inject]
    private CheckpointManager checkpointManager = null!;

    protected override void OnDisable()
    {
        if (SceneObject.IsAlive && !SceneObject.ActiveSelf)
        {
            checkpointManager.AddToDisabledObjects(SceneObject);
        }
    }
}
