namespace Veyra.Platform.Device;

/// <summary>What the display may do while the game runs; the renderer applies it to the window.</summary>
public enum ScreenSleep
{
    /// <summary>The system's own screen-saver and sleep settings apply.</summary>
    SystemSetting,

    /// <summary>The screen stays on, as during play and cutscenes.</summary>
    NeverSleep,
}
