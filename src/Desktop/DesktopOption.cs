namespace Veyra.Desktop;

/// <summary>
/// One option of the desktop's command line: its name, the value it takes (none for a flag such as
/// <c>--help</c>), one line of help, and how it changes the options read so far. Applying returns the new
/// options, or null and the reason when the value makes no sense.
/// </summary>
public sealed record DesktopOption(string Name, string? ValueName, string Help, Func<DesktopOptions, string, (DesktopOptions? Options, string Error)> Apply)
{
    public bool TakesValue => ValueName is not null;

    /// <summary>The option as the usage line shows it: <c>[--scene NAME]</c>.</summary>
    public string Synopsis => TakesValue ? $"[{Name} {ValueName}]" : $"[{Name}]";

    /// <summary>An option that takes a value.</summary>
    public static DesktopOption WithValue(string name, string valueName, string help, Func<DesktopOptions, string, (DesktopOptions?, string)> apply) =>
        new(name, valueName, help, apply);

    /// <summary>An option that stands alone.</summary>
    public static DesktopOption Flag(string name, string help, Func<DesktopOptions, DesktopOptions> apply) =>
        new(name, null, help, (options, _) => (apply(options), ""));
}
