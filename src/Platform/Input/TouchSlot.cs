using System.Numerics;

namespace Veyra.Platform.Input;

/// <summary>One finger slot as the backend read it. <see cref="FromMouse"/> marks the desktop's mouse standing in for a finger.</summary>
public struct TouchSlot
{
    public bool Down;

    public Vector2 Position;

    public bool FromMouse;

    /// <summary>The finger touched down at some moment since the last frame, even if it has lifted again.</summary>
    public bool Pressed;

    /// <summary>Set by the input system, not the backend: a short touch of this slot ended this frame.</summary>
    public bool Tapped;
}
