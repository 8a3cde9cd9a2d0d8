namespace Larkspoke.Veyra;

/// <summary>The operating system or console the program runs on, as far as the game cares.</summary>
public enum RuntimePlatform
{
    Other = 0,
    WindowsDesktop,
    LinuxDesktop,
    MacDesktop,
    IPhone,
    Android,
    XboxOne,
}
