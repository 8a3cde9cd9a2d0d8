/*
 * Process compares each pointer's held state with the one it remembers and sends the events that
 * follow from the difference. It relies on a finished layout pass, since Update finds the object
 * under the pointer through UiLayout.Raycast. Update reports enter and exit first, then picks
 * Press, Drag or Release, then scroll. A pointer missing from the frame goes through Lose, which
 * ends its press and its hover. The selection is kept elsewhere and reached through two callbacks.
 */
using System.Numerics;
using Veyra.Platform.Diagnostics;
using Veyra.Platform.Scenes;

namespace Veyra.Platform.UI;

/// <summary>
/// Turns the held pointer states of each frame (the mouse and every finger) into enter, exit,
/// down, drag, up, click and scroll events, sent to the topmost widget under each pointer.
/// Each pointer keeps its own press, so two fingers can work two widgets at once.
/// </summary>
internal sealed class UiPointerRouter
{
    private readonly UiLayout _layout;
    private readonly Log _log;
    /// <summary>
    /// Gets the nearest select handler at or above the pressed object, or null, and answers whether
    /// the press leaves the selection alone.
    /// </summary>
    private readonly Func<SceneObject?, bool> _keepSelection;
    private readonly Action<SceneObject?> _clearSelection;
    private readonly List<PointerEventData> _pointers = new();
    /// <summary>
    /// Lost pointers wait here to be reset under another id, so a handler must not hold on to its
    /// event data after the pointer is gone.
    /// </summary>
    private readonly Stack<PointerEventData> _spare = new();

    public UiPointerRouter(UiLayout layout, Log log, Func<SceneObject?, bool> keepSelection, Action<SceneObject?> clearSelection)
    {
        _layout = layout;
        _log = log;
        _keepSelection = keepSelection;
        _clearSelection = clearSelection;
    }

    /// <summary>Pixels a press must move before drag events begin (unless the drag target opts out).</summary>
    public float DragThreshold { get; set; } = 10f;

    public IReadOnlyList<PointerEventData> Pointers => _pointers;

    public PointerEventData? Find(int pointerId)
    {
        foreach (var pointer in _pointers)
        {
            if (pointer.PointerId == pointerId)
            {
                return pointer;
            }
        }
        return null;
    }

    public void Process(in UiInputFrame frame)
    {
        // Clears the marks that Acquire sets again; whatever is still unmarked after the updates
        // has left the frame.
        foreach (var pointer in _pointers)
        {
            pointer.Seen = false;
        }
        if (frame.HasPointer)
        {
            Update(Acquire(UiSystem.MousePointerId, frame.PointerPosition), frame.PointerPosition, frame.PointerDown, frame.Scroll);
        }
        for (var i = 0; i < frame.TouchCount; i++)
        {
            var touch = frame.Touch(i);
            // A finger in the frame is by definition down. Its release shows only as its absence,
            // handled in the loop below.
            Update(Acquire(touch.Id, touch.Position), touch.Position, true, Vector2.Zero);
        }
        // Runs backwards so that RemoveAt does not shift entries still to be checked.
        for (var i = _pointers.Count - 1; i >= 0; i--)
        {
            var pointer = _pointers[i];
            if (!pointer.Seen)
            {
                // Comes before the pointer is recycled, because the closing events still read its
                // targets.
                Lose(pointer);
                _pointers.RemoveAt(i);
                _spare.Push(pointer);
            }
        }
    }

    /// <summary>Releases every pointer, as when the UI system goes away or the window loses focus.</summary>
    public void ReleaseAll()
    {
        foreach (var pointer in _pointers)
        {
            Lose(pointer);
            _spare.Push(pointer);
        }
        _pointers.Clear();
    }

    private PointerEventData Acquire(int id, Vector2 position)
    {
        var pointer = Find(id);
        if (pointer is null)
        {
            pointer = _spare.Count > 0 ? _spare.Pop() : new PointerEventData();
            pointer.Reset(id, position);
            _pointers.Add(pointer);
        }
        pointer.Seen = true;
        return pointer;
    }

    private void Update(PointerEventData pointer, Vector2 position, bool down, Vector2 scroll)
    {
        // Taken before Position is overwritten, since it needs last frame's value.
        pointer.Delta = position - pointer.Position;
        pointer.Position = position;
        pointer.ScrollDelta = scroll;
        var hit = _layout.Raycast(position)?.SceneObject;
        pointer.PointerCurrentRaycast = hit;
        // Done before the press is handled, so a widget touched by a new finger hears enter before
        // down.
        MoveEnter(pointer, hit);
        if (down && !pointer.IsPressed)
        {
            Press(pointer, hit);
        }
        else if (down)
        {
            Drag(pointer);
        }
        else if (pointer.IsPressed)
        {
            Release(pointer, hit);
        }
        if (scroll != Vector2.Zero)
        {
            // Goes to the nearest handler at or above the hit object, so the wheel over a button
            // in a list still scrolls the list.
            UiDispatch.Send<IScrollHandler, PointerEventData>(UiDispatch.FindUpward<IScrollHandler>(hit), pointer, static (h, e) => h.OnScroll(e), _log);
        }
    }

    private void Lose(PointerEventData pointer)
    {
        if (pointer.IsPressed)
        {
            // There is no new position, so the object last found under the pointer stands in for
            // the release point. This is what lets a finger tap end in a click.
            Release(pointer, pointer.PointerCurrentRaycast);
        }
        pointer.PointerCurrentRaycast = null;
        // With nothing entered, exit goes to the old object and all its parents.
        MoveEnter(pointer, null);
    }

    private void Press(PointerEventData pointer, SceneObject? hit)
    {
        pointer.IsPressed = true;
        pointer.PressPosition = pointer.Position;
        // Movement that led up to the press is not part of a drag.
        pointer.Delta = Vector2.Zero;
        pointer.Dragging = false;
        pointer.EligibleForClick = true;
        // Set before OnPointerDown is sent and read only in Drag, so it starts out true for each
        // press.
        pointer.UseDragThreshold = true;

        // A press on another widget that takes part in navigation takes the selection away (it then selects itself).
        var selectTarget = UiDispatch.FindUpward<ISelectHandler>(hit);
        if (!_keepSelection(selectTarget))
        {
            _clearSelection(null);
        }

        var pressTarget = UiDispatch.FindUpward<IPointerDownHandler>(hit);
        var clickTarget = UiDispatch.FindUpward<IPointerClickHandler>(hit);
        // A widget that handles only clicks still counts as pressed, so a drag by another widget
        // can cancel it; OnPointerDown goes only to a real down handler.
        pointer.PointerPress = pressTarget ?? clickTarget;
        pointer.ClickTarget = clickTarget;
        pointer.PointerDrag = UiDispatch.FindUpward<IDragHandler>(hit);
        // Sent last, so the handler sees the targets of this press and not those of an earlier
        // one.
        UiDispatch.Send<IPointerDownHandler, PointerEventData>(pressTarget, pointer, static (h, e) => h.OnPointerDown(e), _log);
    }

    private void Drag(PointerEventData pointer)
    {
        if (pointer.PointerDrag is null)
        {
            return;
        }
        if (!pointer.Dragging)
        {
            var travel = pointer.Position - pointer.PressPosition;
            // Travel is measured from the press point, so slow movement adds up over frames.
            // Squares are compared: at a threshold of 10, (6, 7) gives 85 and waits, while (6, 8)
            // gives 100 and starts the drag. With the threshold off, the drag begins on the first
            // held frame after the press, even without movement.
            if (pointer.UseDragThreshold && travel.LengthSquared() < DragThreshold * DragThreshold)
            {
                return;
            }
            pointer.Dragging = true;
            UiDispatch.Send<IBeginDragHandler, PointerEventData>(pointer.PointerDrag, pointer, static (h, e) => h.OnBeginDrag(e), _log);
            // A drag that belongs to something else (a list under a button) ends the button's press.
            if (pointer.PointerPress is not null && pointer.PointerPress != pointer.PointerDrag)
            {
                UiDispatch.Send<IPointerUpHandler, PointerEventData>(pointer.PointerPress, pointer, static (h, e) => h.OnPointerUp(e), _log);
                // Cleared so that Release does not send a second up to the same widget.
                pointer.PointerPress = null;
                pointer.EligibleForClick = false;
            }
        }
        // The frame that begins a drag also gets OnDrag if the pointer moved in it; a still
        // pointer sends nothing.
        if (pointer.Delta != Vector2.Zero)
        {
            UiDispatch.Send<IDragHandler, PointerEventData>(pointer.PointerDrag, pointer, static (h, e) => h.OnDrag(e), _log);
        }
    }

    private void Release(PointerEventData pointer, SceneObject? hit)
    {
        // Cleared first, so handlers of the events below already see the pointer as released. They
        // come in the order up, click, end drag.
        pointer.IsPressed = false;
        UiDispatch.Send<IPointerUpHandler, PointerEventData>(pointer.PointerPress, pointer, static (h, e) => h.OnPointerUp(e), _log);
        var clickUnder = UiDispatch.FindUpward<IPointerClickHandler>(hit);
        // The pointer may leave and come back; only the click handler under it at release counts.
        // A widget that is both pressed and dragged keeps its click, since Drag withdraws it only
        // when the two differ.
        if (pointer.EligibleForClick && pointer.ClickTarget is not null && clickUnder == pointer.ClickTarget)
        {
            UiDispatch.Send<IPointerClickHandler, PointerEventData>(clickUnder, pointer, static (h, e) => h.OnPointerClick(e), _log);
        }
        if (pointer.Dragging)
        {
            UiDispatch.Send<IEndDragHandler, PointerEventData>(pointer.PointerDrag, pointer, static (h, e) => h.OnEndDrag(e), _log);
        }
        // The press is forgotten only now, because the handlers above may read these fields.
        pointer.Dragging = false;
        pointer.EligibleForClick = false;
        pointer.PointerPress = null;
        pointer.ClickTarget = null;
        pointer.PointerDrag = null;
    }

    // Exit goes to the old object and its parents up to the first one shared with the new, enter
    // to the new object and its parents up to that one, so a parent does not flicker as the
    // pointer moves between its children.
    private void MoveEnter(PointerEventData pointer, SceneObject? entered)
    {
        var old = pointer.PointerEnter;
        if (old == entered)
        {
            return;
        }
        var shared = SharedAncestor(old, entered);
        // Moving from an icon to a label in the same button shares the button: the icon gets exit,
        // the label enter, the button neither.
        for (var t = old?.Transform; t is not null && t.SceneObject != shared; t = t.Parent)
        {
            UiDispatch.Send<IPointerExitHandler, PointerEventData>(t.SceneObject, pointer, static (h, e) => h.OnPointerExit(e), _log);
        }
        // Switched between the two loops, so exit handlers still see the old object and enter
        // handlers the new one.
        pointer.PointerEnter = entered;
        for (var t = entered?.Transform; t is not null && t.SceneObject != shared; t = t.Parent)
        {
            UiDispatch.Send<IPointerEnterHandler, PointerEventData>(t.SceneObject, pointer, static (h, e) => h.OnPointerEnter(e), _log);
        }
    }

    private static SceneObject? SharedAncestor(SceneObject? a, SceneObject? b)
    {
        if (a is null || b is null)
        {
            return null;
        }
        // Climbs from a itself, so the first match is the nearest shared object, which can be a or
        // b. Null, for a missing object or separate trees, lets both loops in MoveEnter run to the
        // root.
        for (var t = a.Transform; t is not null; t = t.Parent)
        {
            if (b.Transform == t || b.Transform.IsChildOf(t))
            {
                return t.SceneObject;
            }
        }
        return null;
    }
}
