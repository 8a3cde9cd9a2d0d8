using System.Numerics;

namespace Veyra.Platform.Input;

/// <summary>One gamepad slot as the backend read it this frame. Sticks are y up, each axis -1..1; triggers 0..1.</summary>
public sealed class GamepadState
{
    public bool Connected;

    public string Name = "";

    public readonly bool[] Buttons = new bool[(int)GamepadButton.Count];

    /// <summary>Buttons that went down at some moment since the last frame, even if they were let go again.</summary>
    public readonly bool[] ButtonsPressed = new bool[(int)GamepadButton.Count];

    public Vector2 LeftStick;

    public Vector2 RightStick;

    public float LeftTrigger;

    public float RightTrigger;

    public void CopyTo(GamepadState other)
    {
        other.Connected = Connected;
        other.Name = Name;
        Array.Copy(Buttons, other.Buttons, Buttons.Length);
        Array.Copy(ButtonsPressed, other.ButtonsPressed, ButtonsPressed.Length);
        other.LeftStick = LeftStick;
        other.RightStick = RightStick;
        other.LeftTrigger = LeftTrigger;
        other.RightTrigger = RightTrigger;
    }

    public void Clear()
    {
        Connected = false;
        Name = "";
        Array.Clear(Buttons);
        Array.Clear(ButtonsPressed);
        LeftStick = default;
        RightStick = default;
        LeftTrigger = 0;
        RightTrigger = 0;
    }
}
