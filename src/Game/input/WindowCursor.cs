using Veyra.Platform;
using Veyra.Platform.Rendering;

namespace Larkspoke.Veyra;

/// <summary>
/// Hands the cursor the input manager asks for (shown or hidden, free, locked or confined) to the window
/// before each frame is drawn, and only when it changed.
/// </summary>
public sealed class WindowCursor(Window window) : IRenderSystem
{
    private CursorState _applied = new(window.CursorVisible, (CursorLockMode)window.CursorLock);

    public void Render()
    {
        var wanted = InputManager.Cursor;
        if (wanted == _applied)
        {
            return;
        }
        _applied = wanted;
        window.CursorLock = wanted.LockState switch
        {
            CursorLockMode.Locked => CursorLock.Locked,
            CursorLockMode.Confined => CursorLock.Confined,
            _ => CursorLock.None,
        };
        window.CursorVisible = wanted.Visible;
    }
}
