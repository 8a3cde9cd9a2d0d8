using System.Numerics;
using Veyra.Platform.Scenes;

namespace Veyra.Platform.UI;

/// <summary>
/// A touch stick: a finger pressed on its rect drags the <see cref="handle"/> within
/// <see cref="movementRange"/> of the centre, and <see cref="Value"/> reads -1..1 on each axis.
/// It follows only the finger that pressed it, so two fingers drive two sticks; letting go
/// springs it back to the centre.
/// </summary>
public sealed class OnScreenJoystick : Component, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    /// <summary>Sentinel for "no finger holds the stick".</summary>
    public const int NoPointer = int.MinValue;

    /// <summary>The knob; anchored at the stick's centre and moved by the finger.</summary>
    public RectTransform? handle;

    /// <summary>How far the knob travels from the centre, in canvas units; full deflection there.</summary>
    public float movementRange = 50f;

    private RectTransform? _rectTransform;

    public RectTransform RectTransform => _rectTransform ??= RectTransform.Ensure(SceneObject);

    /// <summary>Each axis -1..1, right and up positive; zero while no finger holds the stick.</summary>
    public Vector2 Value { get; private set; }

    /// <summary>The pointer id of the finger (or mouse) holding it, or <see cref="NoPointer"/>.</summary>
    public int PointerId { get; private set; } = NoPointer;

    public bool IsHeld => PointerId != NoPointer;

    public UiValueEvent<Vector2> OnValueChanged { get; } = new();

    public void OnPointerDown(PointerEventData eventData)
    {
        if (IsHeld)
        {
            return;
        }
        PointerId = eventData.PointerId;
        eventData.UseDragThreshold = false;
        Follow(eventData.Position);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (eventData.PointerId == PointerId)
        {
            Follow(eventData.Position);
        }
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.PointerId == PointerId)
        {
            Recentre();
        }
    }

    protected internal override void OnDisable() => Recentre();

    private void Follow(Vector2 screenPoint)
    {
        var rect = RectTransform;
        var scale = rect.ScreenScale;
        var centre = rect.ScreenRect.Center;
        var offset = new Vector2(
            scale.X == 0 ? 0 : (screenPoint.X - centre.X) / scale.X,
            scale.Y == 0 ? 0 : (screenPoint.Y - centre.Y) / scale.Y);
        var range = MathF.Max(movementRange, 0.0001f);
        if (offset.LengthSquared() > range * range)
        {
            offset = Vector2.Normalize(offset) * range;
        }
        Show(offset, offset / range);
    }

    private void Recentre()
    {
        PointerId = NoPointer;
        Show(Vector2.Zero, Vector2.Zero);
    }

    private void Show(Vector2 knobOffset, Vector2 value)
    {
        if (handle is not null)
        {
            handle.anchorMin = new Vector2(0.5f, 0.5f);
            handle.anchorMax = new Vector2(0.5f, 0.5f);
            handle.anchoredPosition = knobOffset;
        }
        if (value != Value)
        {
            Value = value;
            OnValueChanged.Invoke(value);
        }
    }
}
