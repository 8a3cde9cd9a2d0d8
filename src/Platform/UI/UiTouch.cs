using System.Numerics;

namespace Veyra.Platform.UI;

/// <summary>A finger on the screen: an id that stays the same while it touches, and its position (pixels, origin bottom-left, y up).</summary>
public readonly record struct UiTouch(int Id, Vector2 Position);
