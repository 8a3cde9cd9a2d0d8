namespace Veyra.Platform.Input;

/// <summary>When a press interaction fires; the asset writes the number ("press(behavior=2)").</summary>
public enum PressBehavior
{
    PressOnly = 0,
    ReleaseOnly = 1,
    PressAndRelease = 2,
}
