namespace Veyra.Platform.Cameras;

/// <summary>A shake under way: how strong, how fast it trembles, how long it takes to die out.</summary>
internal record struct CameraImpulse(float Amplitude, float Frequency, float Duration, float Age, float Phase);
