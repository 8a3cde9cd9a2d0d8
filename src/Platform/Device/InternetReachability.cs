namespace Veyra.Platform.Device;

/// <summary>Whether the internet looks reachable; Unknown until the first check has come back.</summary>
public enum InternetReachability
{
    Unknown,
    NotReachable,
    Reachable,
}
