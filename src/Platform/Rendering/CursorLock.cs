namespace Veyra.Platform.Rendering;

public enum CursorLock
{
    /// <summary>The cursor moves freely.</summary>
    None,

    /// <summary>The cursor is hidden and held in the window; only its movement is reported (camera look).</summary>
    Locked,

    /// <summary>The cursor should stay within the window.</summary>
    Confined,
}
