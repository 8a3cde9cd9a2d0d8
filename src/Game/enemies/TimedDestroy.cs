using Veyra.Platform.Scenes;

namespace Larkspoke.Veyra;

/// <summary>
/// Removes its object <see cref="lifetime"/> seconds after it appears: swings and sparks that missed. A pooled
/// instance is put back instead, and counts its lifetime again each time it is handed out.
/// </summary>
public sealed class TimedDestroy : Component
{
    public float lifetime = 1f;

    private bool _started;

    protected override void OnStart()
    {
        _started = true;
        CallLater(nameof(Expire), lifetime);
    }

    protected override void OnEnable()
    {
        if (_started)
        {
            CallLater(nameof(Expire), lifetime);
        }
    }

    // A pooled instance put back early (used up on a hit) must not expire in its next use.
    protected override void OnDisable() => CancelCalls(nameof(Expire));

    private void Expire() => EffectRelease.Release(SceneObject);
}
