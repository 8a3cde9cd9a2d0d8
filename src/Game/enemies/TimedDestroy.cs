using Veyra.Platform.Scenes;

namespace Larkspoke.Veyra;

/// <summary>Removes its object <see cref="lifetime"/> seconds after it appears: swings and sparks that missed.</summary>
public sealed class TimedDestroy : Component
{
    public float lifetime = 1f;

    protected override void OnStart() => CallLater(nameof(Expire), lifetime);

    private void Expire() => Engine.Destroy(SceneObject);
}
