using System.Numerics;
using Veyra.Platform.Rendering;

namespace Veyra.Platform.UI;

/// <summary>Projects world points through the camera the renderer draws with, for edge arrows and markers on the UI.</summary>
public sealed class OutputCameraProjection(RenderSystem renderer) : IWorldToScreen
{
    /// <summary>Behind the camera (negative z) when no camera draws yet, so nothing reads as on screen.</summary>
    public Vector3 WorldToScreenPoint(Vector3 worldPoint) =>
        (renderer.OutputCamera ?? renderer.FindOutputCamera()) is { } camera ? camera.WorldToScreenPoint(worldPoint) : new Vector3(0, 0, -1);
}
