using System.Numerics;
using Veyra.Platform.Scenes;

namespace Veyra.Platform.UI;

/// <summary>
/// The state of one pointer (the mouse, or one finger) as the event system tracks it; the same
/// instance is handed to every handler of that pointer, so read it during the call.
/// </summary>
public sealed class PointerEventData
{
    internal PointerEventData()
    {
    }

    /// <summary><see cref="UiSystem.MousePointerId"/> for the mouse, else the touch's id.</summary>
    public int PointerId { get; private set; }

    /// <summary>Screen position in pixels (origin bottom-left, y up).</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the previous frame.</summary>
    public Vector2 Delta { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    public Vector2 ScrollDelta { get; internal set; }

    public bool IsPressed { get; internal set; }

    public bool Dragging { get; internal set; }

    /// <summary>The topmost object under the pointer (the one whose graphic was hit).</summary>
    public SceneObject? PointerCurrentRaycast { get; internal set; }

    /// <summary>The object that took the press (its down handler, else its click handler).</summary>
    public SceneObject? PointerPress { get; internal set; }

    /// <summary>The object that takes drag events of this press.</summary>
    public SceneObject? PointerDrag { get; internal set; }

    /// <summary>The object the pointer is over, as enter and exit events told.</summary>
    public SceneObject? PointerEnter { get; internal set; }

    /// <summary>
    /// On by default at each press: drag events wait until the pointer moved past the UI's drag
    /// threshold. A down handler that must follow the finger at once (a stick, a slider) turns it off.
    /// </summary>
    public bool UseDragThreshold { get; set; } = true;

    /// <summary>The object whose click handler took the press; a release over it clicks.</summary>
    internal SceneObject? ClickTarget { get; set; }

    internal bool EligibleForClick { get; set; }

    /// <summary>Set each frame the pointer is seen; a pointer not seen is released.</summary>
    internal bool Seen { get; set; }

    /// <summary>Makes a spare instance track a new pointer, first seen at <paramref name="position"/>.</summary>
    internal void Reset(int pointerId, Vector2 position)
    {
        PointerId = pointerId;
        Position = position;
        PressPosition = position;
        Delta = Vector2.Zero;
        ScrollDelta = Vector2.Zero;
        IsPressed = false;
        Dragging = false;
        PointerCurrentRaycast = null;
        PointerPress = null;
        PointerDrag = null;
        PointerEnter = null;
        ClickTarget = null;
        EligibleForClick = false;
        UseDragThreshold = true;
    }
}
