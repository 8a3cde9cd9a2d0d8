using Veyra.Platform.Injection;
using Veyra.Platform.Scenes;

namespace Larkspoke.Veyra;

/// <summary>An object the story switches off stays off after a reload from the next checkpoint.</summary>
public sealed class SaveOnDisable : Component
{
    public const string AddedMessage = "added to disabled";

    [Inject]
    private CheckpointManager checkpointManager = null!;

    protected override void OnDisable()
    {
        if (!SceneObject.IsAlive || SceneObject.ActiveSelf)
        {
            return;
        }
        Log.Info(AddedMessage);
        checkpointManager.AddToDisabledObjects(SceneObject);
    }
}
