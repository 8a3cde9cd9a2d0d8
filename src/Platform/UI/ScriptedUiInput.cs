using System.Numerics;

namespace Veyra.Platform.UI;

/// <summary>
/// UI input from a script, for tests and headless runs: the held state of a mouse, fingers,
/// a navigation direction, submit and cancel, as a player's hands would leave them this frame.
/// </summary>
public sealed class ScriptedUiInput : IUiInputSource
{
    private readonly List<UiTouch> _touches = new();

    public bool HasPointer { get; set; }

    public Vector2 PointerPosition { get; set; }

    public bool PointerDown { get; set; }

    /// <summary>Wheel movement of the next frame only.</summary>
    public Vector2 Scroll { get; set; }

    public Vector2 Navigate { get; set; }

    public bool Submit { get; set; }

    public bool Cancel { get; set; }

    /// <summary>The mouse is over <paramref name="position"/>, buttons as they were.</summary>
    public void MoveMouse(Vector2 position)
    {
        HasPointer = true;
        PointerPosition = position;
    }

    public void PressMouse(Vector2 position)
    {
        MoveMouse(position);
        PointerDown = true;
    }

    public void ReleaseMouse() => PointerDown = false;

    /// <summary>Puts finger <paramref name="id"/> down at, or moves it to, <paramref name="position"/>.</summary>
    public void Touch(int id, Vector2 position)
    {
        for (var i = 0; i < _touches.Count; i++)
        {
            if (_touches[i].Id == id)
            {
                _touches[i] = new UiTouch(id, position);
                return;
            }
        }
        _touches.Add(new UiTouch(id, position));
    }

    public void Lift(int id) => _touches.RemoveAll(touch => touch.Id == id);

    /// <summary>Holds a navigation direction (arrow key or d-pad); <see cref="MoveDirection.None"/> lets go.</summary>
    public void Hold(MoveDirection direction) => Navigate = Selectable.DirectionVector(direction);

    public void ReadUiInput(ref UiInputFrame frame)
    {
        frame.HasPointer = HasPointer;
        frame.PointerPosition = PointerPosition;
        frame.PointerDown = PointerDown;
        frame.Scroll = Scroll;
        frame.Navigate = Navigate;
        frame.Submit = Submit;
        frame.Cancel = Cancel;
        frame.ClearTouches();
        foreach (var touch in _touches)
        {
            frame.AddTouch(touch.Id, touch.Position);
        }
        Scroll = Vector2.Zero;
    }
}
