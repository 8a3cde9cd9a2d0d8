namespace Veyra.Platform.Device;

/// <summary>Hands a checked web address to the system browser; false when nothing could be started.</summary>
public interface IUrlLauncher
{
    bool Launch(Uri url, out string? failure);
}
