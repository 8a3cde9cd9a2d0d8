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

    /// <summary>A deflection whose length is not above this (0..1) reads as none.</summary>
    public float deadZone;

    public JoystickAxes axes = JoystickAxes.Both;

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

    /// <summary>Lets go of the stick: the knob goes back to the centre and the value to zero.</summary>
    public void Recentre()
    {
        PointerId = NoPointer;
        Show(Vector2.Zero);
    }

    /// <summary>Deflects the stick by hand (a script, a replay); each axis -1..1, held inside the unit circle.</summary>
    public void SetValue(Vector2 value)
    {
        if (value.LengthSquared() > 1f)
        {
            value = Vector2.Normalize(value);
        }
        Show(value);
    }

    private void Follow(Vector2 screenPoint)
    {
        var rect = RectTransform;
        var scale = rect.ScreenScale;
        var centre = rect.ScreenRect.Center;
        var offset = new Vector2(
            scale.X == 0 ? 0 : (screenPoint.X - centre.X) / scale.X,
            scale.Y == 0 ? 0 : (screenPoint.Y - centre.Y) / scale.Y);
        var deflection = offset / MathF.Max(movementRange, 0.0001f);
        if (axes == JoystickAxes.Horizontal)
        {
            deflection.Y = 0;
        }
        else if (axes == JoystickAxes.Vertical)
        {
            deflection.X = 0;
        }
        if (deflection.LengthSquared() > 1f)
        {
            deflection = Vector2.Normalize(deflection);
        }
        Show(deflection);
    }

    // The knob shows the deflection before the dead zone, so it never sticks while the finger moves.
    private void Show(Vector2 deflection)
    {
        if (handle is not null)
        {
            handle.anchorMin = new Vector2(0.5f, 0.5f);
            handle.anchorMax = new Vector2(0.5f, 0.5f);
            handle.anchoredPosition = deflection * movementRange;
        }
        var value = deflection.LengthSquared() > deadZone * deadZone ? deflection : Vector2.Zero;
        if (value != Value)
        {
            Value = value;
            OnValueChanged.Invoke(value);
        }
    }
}
