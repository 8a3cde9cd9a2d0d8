using System.Numerics;

namespace Veyra.Platform.UI;

/// <summary>
/// Keyboard and gamepad navigation: a held direction moves the selection once, then repeats
/// after a delay; submit and cancel go to the selected object when pressed. Runs on real time,
/// so menus work while the game is paused.
/// </summary>
internal sealed class UiNavigator
{
    private readonly UiSystem _system;
    private MoveDirection _held;
    private double _nextRepeat;
    private bool _submitHeld;
    private bool _cancelHeld;

    public UiNavigator(UiSystem system)
    {
        _system = system;
    }

    /// <summary>Seconds a direction is held before it repeats.</summary>
    public float RepeatDelay { get; set; } = 0.5f;

    /// <summary>Seconds between repeats while it stays held.</summary>
    public float RepeatInterval { get; set; } = 0.1f;

    public void Process(in UiInputFrame frame, double now)
    {
        var direction = DirectionOf(frame.Navigate);
        if (direction != MoveDirection.None)
        {
            if (direction != _held)
            {
                _system.Move(direction);
                _nextRepeat = now + RepeatDelay;
            }
            else if (now >= _nextRepeat)
            {
                _system.Move(direction);
                _nextRepeat = now + RepeatInterval;
            }
        }
        _held = direction;

        if (frame.Submit && !_submitHeld)
        {
            _system.Submit();
        }
        _submitHeld = frame.Submit;
        if (frame.Cancel && !_cancelHeld)
        {
            _system.Cancel();
        }
        _cancelHeld = frame.Cancel;
    }

    /// <summary>Takes what is pressed now as already seen, so it acts only once released and pressed again.</summary>
    public void Hold(in UiInputFrame frame)
    {
        _held = DirectionOf(frame.Navigate);
        _submitHeld = frame.Submit;
        _cancelHeld = frame.Cancel;
    }

    /// <summary>The stronger axis wins; a stick has to be pushed past halfway to count.</summary>
    public static MoveDirection DirectionOf(Vector2 navigate)
    {
        var x = MathF.Abs(navigate.X);
        var y = MathF.Abs(navigate.Y);
        if (MathF.Max(x, y) < 0.5f)
        {
            return MoveDirection.None;
        }
        if (x > y)
        {
            return navigate.X > 0 ? MoveDirection.Right : MoveDirection.Left;
        }
        return navigate.Y > 0 ? MoveDirection.Up : MoveDirection.Down;
    }
}
