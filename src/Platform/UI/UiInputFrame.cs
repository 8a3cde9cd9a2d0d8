using System.Numerics;

namespace Veyra.Platform.UI;

/// <summary>
/// What the UI reads of the devices in one frame, as held states: the event system finds the
/// presses and releases itself. An input adapter (or a test) fills it; positions are screen
/// pixels with the origin at the bottom-left and y up, so an adapter for a top-left device
/// flips y once (y = screen height - device y).
/// </summary>
public struct UiInputFrame
{
    public const int MaxTouches = 10;

    private UiTouches _touches;

    /// <summary>False when there is no mouse (or it left the window): the mouse pointer is then released.</summary>
    public bool HasPointer;

    public Vector2 PointerPosition;

    /// <summary>The primary (left) button is held.</summary>
    public bool PointerDown;

    /// <summary>Wheel movement this frame.</summary>
    public Vector2 Scroll;

    /// <summary>Held navigation (arrow keys, d-pad, stick), each axis -1..1, y up.</summary>
    public Vector2 Navigate;

    /// <summary>The submit control is held.</summary>
    public bool Submit;

    /// <summary>The cancel control is held.</summary>
    public bool Cancel;

    public int TouchCount { get; private set; }

    public readonly UiTouch Touch(int index) =>
        (uint)index < (uint)TouchCount ? _touches[index] : throw new ArgumentOutOfRangeException(nameof(index));

    /// <summary>Adds a finger that touches this frame; fingers past <see cref="MaxTouches"/> are ignored.</summary>
    public void AddTouch(int id, Vector2 position)
    {
        if (TouchCount < MaxTouches)
        {
            _touches[TouchCount++] = new UiTouch(id, position);
        }
    }

    public void ClearTouches() => TouchCount = 0;

    /// <summary>The mouse at <paramref name="position"/>, held or not.</summary>
    public static UiInputFrame Mouse(Vector2 position, bool down = false) =>
        new() { HasPointer = true, PointerPosition = position, PointerDown = down };
}
