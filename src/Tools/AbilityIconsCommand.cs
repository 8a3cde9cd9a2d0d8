using Larkspoke.Veyra;

namespace Veyra.Tools;

/// <summary>`icons write [--root DIR]`: paints the ability buttons' pictures and writes them with their sprite files under UI/Abilities.</summary>
public sealed class AbilityIconsCommand : ICommand
{
    public IReadOnlyList<string> Words { get; } = new[] { "icons", "write" };

    public string Usage => "icons write [--root DIR]   paint the ability button pictures into the content folder";

    public int Run(IReadOnlyList<string> arguments, TextWriter output, TextWriter errors)
    {
        string? root = null;
        for (var i = 0; i < arguments.Count; i++)
        {
            if (arguments[i] == "--root" && i + 1 < arguments.Count)
            {
                root = arguments[++i];
            }
            else
            {
                errors.WriteLine($"icons write: unexpected argument '{arguments[i]}'");
                errors.WriteLine($"usage: {Usage}");
                return CommandLine.UsageError;
            }
        }
        root ??= GameContent.FindRoot();
        if (root is null || !Directory.Exists(root))
        {
            errors.WriteLine($"icons write: no content folder at '{root ?? "content"}'; pass --root DIR");
            return 1;
        }
        var written = AbilityIcons.WriteAll(root);
        output.WriteLine($"icons write: {written.Count} pictures under {Path.Combine(root, AbilityIcons.Folder)}");
        return 0;
    }
}
