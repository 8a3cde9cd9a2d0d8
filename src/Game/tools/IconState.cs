namespace Larkspoke.Veyra;

/// <summary>The three pictures of an ability button: as it rests, while pressed, and while it cannot be used.</summary>
public enum IconState
{
    Normal,
    Pressed,
    Disabled,
}
