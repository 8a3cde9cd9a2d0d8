using System.Numerics;
using Veyra.Platform.Time;
using Veyra.Platform.UI;

namespace Larkspoke.Veyra;

/// <summary>
/// The hero's touch stick: fixed, floating under the finger, or following a finger that drags past the move
/// threshold. A joystick that checks double taps raises <see cref="OnDoubleTap"/> when a second touch comes
/// within <see cref="DoubleTapWindow"/> seconds of game time of the first; a paused game holds the window.
/// </summary>
public sealed class VariableJoystick : Joystick
{
    public const float DoubleTapWindow = 0.2f;

    public float moveThreshold = 1f;

    public JoystickType joystickType = JoystickType.Fixed;

    public bool checkDoubleTap;

    private bool _isDoubleTapping;
    private int _tapCount;
    private float _doubleTapTimer;
    private Vector2 _fixedPosition;

    /// <summary>Raised with the stick's direction on a double tap; the hero rolls on it.</summary>
    public static event Action<Vector2>? OnDoubleTap;

    /// <summary>Drops the listeners that destroyed objects left on the class-wide events.</summary>
    internal static void DropDeadListeners()
    {
        StaticEvents.Prune(ref OnDoubleTap);
    }

    public float MoveThreshold
    {
        get => moveThreshold;
        set => moveThreshold = MathF.Abs(value);
    }

    public void SetMode(JoystickType type)
    {
        joystickType = type;
        if (background is null)
        {
            return;
        }
        if (type == JoystickType.Fixed)
        {
            background.anchoredPosition = _fixedPosition;
            background.SceneObject.SetActive(true);
        }
        else
        {
            background.SceneObject.SetActive(false);
        }
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        CountTap();
        if (joystickType != JoystickType.Fixed && IsReady)
        {
            background!.anchoredPosition = ScreenToAnchoredPosition(eventData.Position);
            background.SceneObject.SetActive(true);
        }
        base.OnPointerDown(eventData);
    }

    public override void OnPointerUp(PointerEventData eventData)
    {
        if (joystickType != JoystickType.Fixed && background is not null)
        {
            background.SceneObject.SetActive(false);
        }
        base.OnPointerUp(eventData);
    }

    protected override void OnStart()
    {
        base.OnStart();
        MoveThreshold = moveThreshold;
        if (background is not null)
        {
            _fixedPosition = background.anchoredPosition;
        }
        SetMode(joystickType);
    }

    /// <summary>Hiding the stick stops its timer, so the next touch opens a fresh window.</summary>
    protected override void OnDisable()
    {
        StopAllRoutines();
        _isDoubleTapping = false;
        _tapCount = 0;
        _doubleTapTimer = 0;
    }

    protected override void HandleInput(float magnitude, Vector2 normalised, Vector2 radius)
    {
        if (joystickType == JoystickType.Dynamic && magnitude > moveThreshold)
        {
            background!.anchoredPosition += normalised * (magnitude - moveThreshold) * radius;
        }
        base.HandleInput(magnitude, normalised, radius);
    }

    private void CountTap()
    {
        if (!checkDoubleTap)
        {
            return;
        }
        _tapCount++;
        if (!_isDoubleTapping)
        {
            StartRoutine(DoubleTapTimer());
        }
    }

    /// <summary>One step a frame, the first at once: a second tap inside the window raises the event once.</summary>
    private IEnumerator<Wait> DoubleTapTimer()
    {
        _isDoubleTapping = true;
        while (_tapCount > 0)
        {
            _doubleTapTimer += Time.DeltaTime;
            if (_tapCount > 1)
            {
                OnDoubleTap?.Invoke(Direction);
                _tapCount = 0;
                _doubleTapTimer = 0;
            }
            else if (_doubleTapTimer > DoubleTapWindow)
            {
                _tapCount = 0;
                _doubleTapTimer = 0;
            }
            yield return Wait.EndOfFrame;
        }
        _isDoubleTapping = false;
    }
}
