/*
 * Windowed comes first, so Window.Mode reads it until SetResolution succeeds.
 */
namespace Veyra.Platform.Rendering;

public enum ScreenMode
{
    Windowed,
    ExclusiveFullScreen,
    FullScreenWindow,
    Maximized,
}
