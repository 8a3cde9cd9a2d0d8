using Veyra.Platform.UI;

namespace Larkspoke.Veyra;

/// <summary>The settings panel's drop-downs and the choices they offer.</summary>
public sealed class DropdownValuesClass
{
    public Dropdown? qualityDropdown;
    public Dropdown? resolutionDropdown;
    public Dropdown? screenModeDropdown;

    /// <summary>Width "x" height, narrowest first.</summary>
    public List<string> resolutionTypes = new() { "1280x720", "1600x900", "1920x1080", "2560x1440", "3840x2160" };

    /// <summary>The names shown for the screen modes, in drop-down order.</summary>
    public List<string> screenModeTypes = new() { "Windowed", "Full screen", "Full-screen window" };
}
