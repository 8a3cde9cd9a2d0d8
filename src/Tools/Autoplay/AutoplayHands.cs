using System.Numerics;
using Veyra.Platform.Input;

namespace Veyra.Tools;

/// <summary>
/// The keyboard and mouse in the autoplayer's hands: keys are held or let go as a player's fingers would (a
/// change reaches the device only when the key's state changes), taps last one frame, and the mouse moves by a
/// delta that is set afresh every frame and rests at zero.
/// </summary>
public sealed class AutoplayHands
{
    private readonly ScriptedInputBackend _device;
    private readonly HashSet<string> _held = new();
    private readonly HashSet<string> _wanted = new();
    private readonly List<string> _changes = new();
    private Vector2 _mouse;
    private Vector2 _sentMouse;

    public AutoplayHands(ScriptedInputBackend device)
    {
        _device = device;
    }

    /// <summary>Keys the hands hold down this frame; anything not asked again before <see cref="Apply"/> is let go.</summary>
    public void Hold(string control) => _wanted.Add(control);

    public void Tap(string control) => _device.Tap(control);

    public void MoveMouse(Vector2 delta) => _mouse = delta;

    /// <summary>Puts the pointer at a window position (pixels from the top-left corner).</summary>
    public void PointAt(Vector2 position) => _device.SetAxis(AutoplayControls.MousePosition, position);

    /// <summary>A click of the left mouse button where the pointer is: down this frame, up the next.</summary>
    public void Click() => _device.Tap(AutoplayControls.LeftButton);

    public bool IsHolding(string control) => _held.Contains(control);

    /// <summary>Sends this frame's changes to the device and starts the next frame with nothing asked.</summary>
    public void Apply()
    {
        _changes.Clear();
        foreach (var control in _held)
        {
            if (!_wanted.Contains(control))
            {
                _changes.Add(control);
            }
        }
        foreach (var control in _changes)
        {
            _device.Release(control);
            _held.Remove(control);
        }
        foreach (var control in _wanted)
        {
            if (_held.Add(control))
            {
                _device.Press(control);
            }
        }
        _wanted.Clear();
        if (_mouse != _sentMouse)
        {
            _device.SetAxis(AutoplayControls.MouseDelta, _mouse);
            _sentMouse = _mouse;
        }
        _mouse = Vector2.Zero;
    }

    /// <summary>Lets go of everything, as a player taking their hands off.</summary>
    public void LetGo()
    {
        _wanted.Clear();
        _mouse = Vector2.Zero;
        Apply();
    }
}
