using System.Numerics;

namespace Veyra.Platform.UI;

/// <summary>
/// A value between a minimum and a maximum, set by pressing or dragging along the track (the
/// handle's parent, else the fill's parent, else the slider itself) or by navigating along its
/// direction. It shows the value by stretching the fill rect and moving the handle rect.
/// </summary>
public class Slider : Selectable, IDragHandler
{
    public float minValue;

    public float maxValue = 1f;

    /// <summary>Rounds the value to whole numbers.</summary>
    public bool wholeNumbers;

    public float value;

    public SliderDirection direction = SliderDirection.LeftToRight;

    /// <summary>Stretched from the start of the track to the value.</summary>
    public RectTransform? fillRect;

    /// <summary>Placed at the value along the track.</summary>
    public RectTransform? handleRect;

    public UiValueEvent<float> OnValueChanged { get; } = new();

    public float Value
    {
        get => value;
        set => Set(value, notify: true);
    }

    /// <summary>The value as 0..1 from the minimum to the maximum.</summary>
    public float NormalizedValue
    {
        get => maxValue == minValue ? 0f : Math.Clamp((value - minValue) / (maxValue - minValue), 0f, 1f);
        set => Value = minValue + (maxValue - minValue) * Math.Clamp(value, 0f, 1f);
    }

    private bool IsHorizontal => direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;

    private bool IsReversed => direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    /// <summary>Sets the value without telling the listeners, as loading settings does.</summary>
    public void SetValueWithoutNotify(float newValue) => Set(newValue, notify: false);

    protected internal override void OnEnable()
    {
        base.OnEnable();
        Set(value, notify: false);
    }

    protected internal override void Refresh()
    {
        base.Refresh();
        ShowValue();
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (!IsInteractable())
        {
            return;
        }
        // The value follows the finger from the first pixel, not after the drag threshold.
        eventData.UseDragThreshold = false;
        SetFromPointer(eventData.Position);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (IsInteractable() && eventData.IsPressed)
        {
            SetFromPointer(eventData.Position);
        }
    }

    /// <summary>Navigating along the slider changes it by a tenth of its range (one for whole numbers); across it, moves on.</summary>
    public override void OnMove(MoveDirection move)
    {
        var along = IsHorizontal ? move is MoveDirection.Left or MoveDirection.Right : move is MoveDirection.Up or MoveDirection.Down;
        if (!along || !IsInteractable())
        {
            base.OnMove(move);
            return;
        }
        var increases = move is MoveDirection.Right or MoveDirection.Up;
        if (IsReversed)
        {
            increases = !increases;
        }
        var step = wholeNumbers ? 1f : (maxValue - minValue) * 0.1f;
        Value = value + (increases ? step : -step);
    }

    private void SetFromPointer(Vector2 screenPoint)
    {
        var track = Track().ScreenRect;
        var along = IsHorizontal ? track.NormalizedOf(screenPoint).X : track.NormalizedOf(screenPoint).Y;
        along = Math.Clamp(along, 0f, 1f);
        NormalizedValue = IsReversed ? 1f - along : along;
    }

    private RectTransform Track() =>
        ParentRect(handleRect) ?? ParentRect(fillRect) ?? RectTransform;

    private static RectTransform? ParentRect(RectTransform? rect) =>
        rect?.Transform.Parent?.SceneObject.GetComponent<RectTransform>();

    private void Set(float newValue, bool notify)
    {
        var low = MathF.Min(minValue, maxValue);
        var high = MathF.Max(minValue, maxValue);
        newValue = Math.Clamp(newValue, low, high);
        if (wholeNumbers)
        {
            newValue = MathF.Round(newValue);
        }
        var changed = newValue != value;
        value = newValue;
        ShowValue();
        if (changed && notify)
        {
            OnValueChanged.Invoke(newValue);
        }
    }

    private void ShowValue()
    {
        var shown = NormalizedValue;
        var axis = IsHorizontal ? 0 : 1;
        if (fillRect is not null)
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            if (IsReversed)
            {
                SetAxis(ref min, axis, 1f - shown);
            }
            else
            {
                SetAxis(ref max, axis, shown);
            }
            fillRect.anchorMin = min;
            fillRect.anchorMax = max;
        }
        if (handleRect is not null)
        {
            var at = IsReversed ? 1f - shown : shown;
            var min = handleRect.anchorMin;
            var max = handleRect.anchorMax;
            SetAxis(ref min, axis, at);
            SetAxis(ref max, axis, at);
            SetAxis(ref min, 1 - axis, 0f);
            SetAxis(ref max, 1 - axis, 1f);
            handleRect.anchorMin = min;
            handleRect.anchorMax = max;
        }
    }

    private static void SetAxis(ref Vector2 vector, int axis, float component)
    {
        if (axis == 0)
        {
            vector.X = component;
        }
        else
        {
            vector.Y = component;
        }
    }
}
