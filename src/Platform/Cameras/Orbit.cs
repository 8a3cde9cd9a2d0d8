namespace Veyra.Platform.Cameras;

/// <summary>One ring of a free-look rig: its height above the follow target and its radius.</summary>
public struct Orbit(float height, float radius)
{
    public float height = height;
    public float radius = radius;
}
