using Veyra.Platform.Scenes;

namespace Larkspoke.Veyra;

/// <summary>
/// Takes a part of the level away once a death's blackout has closed the screen, so the reload that follows does not
/// show it (or pay for it) on the way out.
/// </summary>
public sealed class EnvironmentToggleIterator : Component
{
    public SceneObject? environmentParent;

    protected override void OnCreate() => DeathCameraAnimation.OnBlackoutFadeCompleted += RemoveEnvironment;

    protected override void OnDestroy() => DeathCameraAnimation.OnBlackoutFadeCompleted -= RemoveEnvironment;

    private void RemoveEnvironment()
    {
        if (environmentParent is { IsAlive: true } parent)
        {
            Engine.Destroy(parent);
        }
        environmentParent = null;
    }
}
