namespace Larkspoke.Veyra;

/// <summary>How the mouse cursor is held by the game window.</summary>
public enum CursorLockMode
{
    None = 0,
    Locked = 1,
    Confined = 2,
}
