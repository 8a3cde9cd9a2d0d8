using System.Numerics;
using Veyra.Platform.Scenes;
using Veyra.Platform.UI;

namespace Larkspoke.Veyra;

/// <summary>
/// A touch stick of the mobile HUD. The component sits on the touch area; <see cref="background"/> is a child
/// of it and <see cref="handle"/> a child of the background. While dragged, the input is the finger's offset
/// from the background's centre over half the background's size on screen: within <see cref="deadZone"/> it
/// reads zero, beyond the rim it is cut to unit length.
/// </summary>
public class Joystick : Component, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    private const float SnapAngle = 22.5f;

    public RectTransform? background;

    public RectTransform? handle;

    /// <summary>How far the handle travels, as a share of the background's half size.</summary>
    public float handleRange = 1f;

    public float deadZone;

    public AxisOptions axisOptions = AxisOptions.Both;

    public bool snapX;

    public bool snapY;

    private Vector2 _input;
    private RectTransform? _baseRect;
    private Canvas? _canvas;

    public float Horizontal => snapX ? Snap(_input.X, horizontal: true) : _input.X;

    public float Vertical => snapY ? Snap(_input.Y, horizontal: false) : _input.Y;

    public Vector2 Direction => new(Horizontal, Vertical);

    /// <summary>The input as it stands, unsnapped; writing it moves no handle.</summary>
    public Vector2 JoystickInput
    {
        get => _input;
        set => _input = value;
    }

    /// <summary>False when the joystick sits outside any canvas or lacks its background or handle.</summary>
    protected bool IsReady => _canvas is not null && _baseRect is not null && background is not null && handle is not null;

    public void ResetJoystickHandle()
    {
        if (handle is not null)
        {
            handle.anchoredPosition = Vector2.Zero;
        }
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        eventData.UseDragThreshold = false;
        OnDrag(eventData);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!IsReady)
        {
            return;
        }
        var radius = BackgroundRadius;
        var radiusOnScreen = radius * _baseRect!.ScreenScale;
        if (radiusOnScreen.X <= 0 || radiusOnScreen.Y <= 0)
        {
            return;
        }
        _input = (eventData.Position - BackgroundCentreOnScreen()) / radiusOnScreen;
        _input = axisOptions switch
        {
            AxisOptions.Horizontal => new Vector2(_input.X, 0),
            AxisOptions.Vertical => new Vector2(0, _input.Y),
            _ => _input,
        };
        var magnitude = _input.Length();
        HandleInput(magnitude, magnitude > 0 ? _input / magnitude : Vector2.Zero, radius);
        handle!.anchoredPosition = _input * radius * handleRange;
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        _input = Vector2.Zero;
        ResetJoystickHandle();
    }

    protected override void OnStart()
    {
        _baseRect = RectTransform.Ensure(SceneObject);
        _canvas = GetComponentInParent<Canvas>();
        if (_canvas is null)
        {
            Log.Error("The Joystick is not placed inside a canvas");
        }
        if (background is null || handle is null)
        {
            Log.Error($"{Describe()}: the joystick needs its background and its handle");
            return;
        }
        background.pivot = new Vector2(0.5f, 0.5f);
        handle.anchorMin = new Vector2(0.5f, 0.5f);
        handle.anchorMax = new Vector2(0.5f, 0.5f);
        handle.pivot = new Vector2(0.5f, 0.5f);
        handle.anchoredPosition = Vector2.Zero;
    }

    /// <summary>Applies the dead zone and the rim; <paramref name="radius"/> is half the background's size in canvas units.</summary>
    protected virtual void HandleInput(float magnitude, Vector2 normalised, Vector2 radius)
    {
        if (magnitude <= deadZone)
        {
            _input = Vector2.Zero;
        }
        else if (magnitude > 1)
        {
            _input = normalised;
        }
    }

    /// <summary>Half the background's size, in the canvas units of the touch area.</summary>
    protected Vector2 BackgroundRadius => background!.sizeDelta * 0.5f;

    /// <summary>Where a screen point lies as the background's anchored position inside the touch area.</summary>
    protected Vector2 ScreenToAnchoredPosition(Vector2 screenPoint) =>
        _baseRect!.ScreenToLocal(screenPoint) - _baseRect.Rect.PointAt(background!.anchorMin);

    /// <summary>
    /// The background's centre on screen, worked out from its anchored position rather than from the last layout,
    /// so a background moved under the finger this frame is measured where it now is.
    /// </summary>
    private Vector2 BackgroundCentreOnScreen() =>
        _baseRect!.LocalToScreen(_baseRect.Rect.PointAt(background!.anchorMin) + background.anchoredPosition);

    /// <summary>
    /// -1, 0 or 1. With both axes live, a stick pointing within 22.5 degrees of the other axis snaps this
    /// one to 0, so a push mostly up does not also turn.
    /// </summary>
    private float Snap(float value, bool horizontal)
    {
        if (value == 0)
        {
            return 0;
        }
        if (axisOptions == AxisOptions.Both)
        {
            var fromUp = MathF.Acos(Math.Clamp(_input.Y / _input.Length(), -1, 1)) * 180f / MathF.PI;
            var nearOtherAxis = horizontal
                ? fromUp < SnapAngle || fromUp > 180 - SnapAngle
                : fromUp > 90 - SnapAngle && fromUp < 90 + SnapAngle;
            if (nearOtherAxis)
            {
                return 0;
            }
        }
        return MathF.Sign(value);
    }
}
