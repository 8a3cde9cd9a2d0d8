using Veyra.Platform.Scenes;

namespace Veyra.Platform.Cameras;

/// <summary>Shakes the output camera: a blast, a landing, a boss's stomp.</summary>
public sealed class CameraImpulseSource : Component
{
    /// <summary>Largest displacement of the camera, in world units, at force 1.</summary>
    public float amplitude = 0.3f;

    /// <summary>Trembles per second.</summary>
    public float frequency = 12f;

    /// <summary>Seconds for the shake to die out.</summary>
    public float duration = 0.5f;

    public void GenerateImpulse(float force = 1f) =>
        Engine.GetSystem<CameraSystem>()?.AddImpulse(amplitude * force, frequency, duration);
}
