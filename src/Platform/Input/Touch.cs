using System.Numerics;

namespace Veyra.Platform.Input;

/// <summary>A finger on the screen this frame (screen pixels, y down). On desktop the mouse can stand in as finger 0.</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 Delta, TouchPhase Phase, bool FromMouse);
