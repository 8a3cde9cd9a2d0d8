namespace Veyra.Platform.Cameras;

/// <summary>One ring of a free-look rig: its height above the follow target and its radius.</summary>
public record struct Orbit(float Height, float Radius);
