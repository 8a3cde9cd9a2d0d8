using Veyra.Platform.Scenes;

namespace Veyra.Platform.Audio;

/// <summary>
/// The ear that positional sounds are heard from, usually on the camera. With several enabled the
/// last one enabled is heard; when it goes, the one enabled before it takes over.
/// </summary>
public sealed class AudioListener : Component
{
    private AudioSystem? _system;

    /// <summary>True while this listener is the one sounds are heard from.</summary>
    public bool IsActive => _system is not null && ReferenceEquals(_system.ActiveListener, this);

    protected internal override void OnEnable()
    {
        _system = AudioSystem.Find(this);
        _system?.AddListener(this);
    }

    protected internal override void OnDisable() => _system?.RemoveListener(this);
}
