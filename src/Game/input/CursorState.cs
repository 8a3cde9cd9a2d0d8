namespace Larkspoke.Veyra;

/// <summary>What the window should do with the mouse cursor; the desktop host applies it each frame.</summary>
public readonly record struct CursorState(bool Visible, CursorLockMode LockState)
{
    public static readonly CursorState Free = new(true, CursorLockMode.None);
}
