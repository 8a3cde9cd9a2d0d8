namespace Veyra.Platform;

/// <summary>Places the output camera after the after-frame calls.</summary>
public interface ICameraSystem
{
    void PlaceCameras();
}
