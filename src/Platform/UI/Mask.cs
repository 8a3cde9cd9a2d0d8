using Veyra.Platform.Scenes;

namespace Veyra.Platform.UI;

/// <summary>Clips what lies under its object to its rect, for drawing and for the pointer alike.</summary>
public sealed class Mask : Component
{
    /// <summary>When off, the mask's own graphic is not drawn (it still clips).</summary>
    public bool showMaskGraphic = true;
}
