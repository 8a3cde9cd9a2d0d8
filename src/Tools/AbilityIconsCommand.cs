using Larkspoke.Veyra;

namespace Veyra.Tools;

/// <summary>`icons write [--root DIR]`: paints the ability buttons' pictures and their key hints and writes them with their sprite files under UI/Abilities and UI/KeyHints.</summary>
public sealed class AbilityIconsCommand : ICommand
{
    public IReadOnlyList<string> Words { get; } = new[] { "icons", "write" };

    public string Usage => "icons write [--root DIR]   paint the ability button pictures into the content folder";

    public int Run(IReadOnlyList<string> arguments, TextWriter output, TextWriter errors)
    {
        if (!ContentRootOption.TryRead(arguments, "icons write", Usage, errors, out var root, out var exitCode))
        {
            return exitCode;
        }
        var buttons = AbilityIcons.WriteAll(root);
        var hints = KeyHintIcons.WriteAll(root);
        output.WriteLine($"icons write: {buttons.Count} pictures under {Path.Combine(root, AbilityIcons.Folder)}, {hints.Count} under {Path.Combine(root, KeyHintIcons.Folder)}");
        return 0;
    }
}
