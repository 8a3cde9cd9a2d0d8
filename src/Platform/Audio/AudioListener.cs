using Veyra.Platform.Scenes;

namespace Veyra.Platform.Audio;

/// <summary>
/// The ear that positional sounds are heard from, usually on the camera. With several enabled the
/// last one enabled is heard; when it goes, the one enabled before it takes over.
/// </summary>
public sealed class AudioListener : Component
{
    private AudioSystem? _system;

    protected internal override void OnEnable()
    {
        _system = Engine.RequireSystem<AudioSystem>();
        _system.AddListener(this);
    }

    protected internal override void OnDisable() => _system?.RemoveListener(this);
}
