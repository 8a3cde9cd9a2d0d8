using Veyra.Platform.Scenes;

namespace Larkspoke.Veyra;

/// <summary>
/// Put on every pooled instance: deactivating the instance frees it in its pool, activating it takes
/// it. Destroying it takes it for good (the disable that comes first frees it for a moment), so a
/// destroyed instance is never handed out again.
/// </summary>
public sealed class ObjectReturner : Component
{
    public Pool? Pool { get; internal set; }

    protected override void OnEnable() => Pool?.TakeObject(SceneObject);

    protected override void OnDisable() => Pool?.ReturnObject(SceneObject);

    protected override void OnDestroy() => Pool?.TakeObject(SceneObject);
}
