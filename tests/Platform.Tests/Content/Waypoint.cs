namespace Veyra.Platform.Tests.Content;

/// <summary>A plain nested value, read from a JSON object.</summary>
public struct Waypoint
{
    public Vector3 point;
    public float wait;
}
