using System.Numerics;

namespace Veyra.Platform.UI;

/// <summary>
/// Projects world points onto the screen, as the output camera sees them. The camera module
/// supplies it (as an engine system, or set directly on the widgets that need it).
/// </summary>
public interface IWorldToScreen
{
    /// <summary>x and y in screen pixels (origin bottom-left, y up); z the distance in front of the camera, negative behind it.</summary>
    Vector3 WorldToScreenPoint(Vector3 worldPoint);
}
