namespace Veyra.Platform.Device;

/// <summary>The machine the game runs on; the game picks its input set and detail level from it.</summary>
public enum PlatformKind
{
    Other,
    LinuxDesktop,
    WindowsDesktop,
    MacDesktop,
}
