namespace Veyra.Platform.Rendering;

/// <summary>
/// Draws over the 3D world in screen space (the UI). The renderer calls every engine system that
/// implements this after the world pass, lowest <see cref="OverlayOrder"/> first.
/// </summary>
public interface IScreenOverlay
{
    int OverlayOrder { get; }

    void DrawOverlay();
}
