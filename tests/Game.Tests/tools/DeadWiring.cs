using System.Reflection;
using System.Text.RegularExpressions;

namespace Larkspoke.Veyra.Tests;

/// <summary>
/// The game's public methods whose names appear nowhere in the game's code or content but where they are
/// declared: only tests can call them, so a test of one passes while the feature never runs in play.
/// Names are compared as words, so a method sharing its name with a called one is not found: the list
/// errs on the short side.
/// </summary>
public static class DeadWiring
{
    public static SortedSet<string> Find(string repository)
    {
        var sources = new List<string>();
        foreach (var folder in new[] { "src", "content" })
        {
            foreach (var file in Directory.EnumerateFiles(Path.Combine(repository, folder), "*", SearchOption.AllDirectories))
            {
                if ((file.EndsWith(".cs", StringComparison.Ordinal) || file.EndsWith(".json", StringComparison.Ordinal))
                    && !file.Contains("/bin/", StringComparison.Ordinal) && !file.Contains("/obj/", StringComparison.Ordinal))
                {
                    sources.Add(File.ReadAllText(file));
                }
            }
        }
        var words = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var text in sources)
        {
            foreach (Match word in Regex.Matches(text, @"\b[A-Za-z_][A-Za-z0-9_]*\b"))
            {
                words[word.Value] = words.GetValueOrDefault(word.Value) + 1;
            }
        }
        var dead = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var type in typeof(GameContent).Assembly.GetExportedTypes())
        {
            if (typeof(Delegate).IsAssignableFrom(type))
            {
                continue;
            }
            var declarations = new Dictionary<string, int>(StringComparer.Ordinal);
            foreach (var method in type.GetMethods(BindingFlags.Public | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly))
            {
                if (!method.IsSpecialName && method.GetBaseDefinition() == method && !ImplementsInterface(type, method))
                {
                    declarations[method.Name] = declarations.GetValueOrDefault(method.Name) + 1;
                }
            }
            foreach (var (name, count) in declarations)
            {
                if (words.GetValueOrDefault(name) <= count && !IsCompilerMade(name))
                {
                    dead.Add($"{type.Name}.{name}");
                }
            }
        }
        return dead;
    }

    private static bool IsCompilerMade(string name) => name is "Deconstruct" or "Equals" or "GetHashCode" or "ToString" or "PrintMembers" or "<Clone>$";

    private static bool ImplementsInterface(Type type, MethodInfo method)
    {
        foreach (var contract in type.GetInterfaces())
        {
            if (type.IsInterface)
            {
                break;
            }
            var map = type.GetInterfaceMap(contract);
            if (Array.IndexOf(map.TargetMethods, method) >= 0)
            {
                return true;
            }
        }
        return false;
    }
}
