/*
 * Guards the engine's layering by scanning its source text, without loading or compiling it.
 * EngineFolder finds the sources, ReadUses turns them into a map from each namespace to those it
 * names, and FindLoop searches that map depth first. One test applies this chain to the real
 * sources; the other feeds FindLoop a small hand-made map, so the search is proven apart from the
 * scan.
 */
using System.Text.RegularExpressions;

namespace Veyra.Platform.Tests;

/// <summary>The engine's namespaces stand in layers: read from the sources, no two of them use each other, even round a longer loop.</summary>
public partial class EngineLayerTests
{
    [Fact]
    public void No_engine_namespaces_use_each_other_round_a_loop()
    {
        var uses = ReadUses(EngineFolder());

        var loop = FindLoop(uses);

        Assert.True(loop is null, $"these engine namespaces use each other: {(loop is null ? "" : string.Join(" -> ", loop))}");
        // A scan that matched nothing would also report no loop, so one known dependency is
        // checked to show that the map is really filled.
        Assert.Contains("Rendering", uses["UI"]);
    }

    [Fact]
    public void A_loop_is_found_however_long_it_is()
    {
        var uses = new Dictionary<string, HashSet<string>>
        {
            ["Time"] = ["Diagnostics"],
            ["Scenes"] = ["Time"],
            ["Content"] = ["Scenes", "Rendering"],
            ["Rendering"] = ["UI"],
            ["UI"] = ["Content"],
        };

        Assert.Equal(["Content", "Rendering", "UI", "Content"], FindLoop(uses));
        // Removing the edge from UI to Content breaks the only loop and leaves plain chains.
        uses["UI"].Clear();
        Assert.Null(FindLoop(uses));
    }

    /// <summary>For each engine namespace (the part after "Veyra.Platform."), the engine namespaces its files name in using lines or in code.</summary>
    private static Dictionary<string, HashSet<string>> ReadUses(string folder)
    {
        var uses = new Dictionary<string, HashSet<string>>(StringComparer.Ordinal);
        foreach (var file in Directory.EnumerateFiles(folder, "*.cs", SearchOption.AllDirectories))
        {
            // Build output can hold generated .cs files, which are not part of the layering.
            if (file.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}") || file.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}"))
            {
                continue;
            }
            string? own = null;
            var named = new HashSet<string>(StringComparer.Ordinal);
            foreach (var line in File.ReadLines(file))
            {
                var text = line.Trim();
                if (text.StartsWith("//", StringComparison.Ordinal))
                {
                    continue;
                }
                // Only a file-scoped namespace exactly one part below Veyra.Platform matches. The
                // line is then skipped so that it does not count as a use.
                if (NamespaceLine().Match(text) is { Success: true } declared)
                {
                    own = declared.Groups[1].Value;
                    continue;
                }
                foreach (Match reference in EngineName().Matches(text))
                {
                    named.Add(reference.Groups[1].Value);
                }
            }
            // The root namespace (the engine itself) sits on top of every layer.
            if (own is null)
            {
                continue;
            }
            // A file that names its own namespace would otherwise show up as a loop of one.
            named.Remove(own);
            if (!uses.TryGetValue(own, out var set))
            {
                uses[own] = set = new HashSet<string>(StringComparer.Ordinal);
            }
            set.UnionWith(named);
        }
        return uses;
    }

    /// <summary>A loop of namespaces that use each other, the first one repeated at its end, or null.</summary>
    private static List<string>? FindLoop(Dictionary<string, HashSet<string>> uses)
    {
        var done = new HashSet<string>(StringComparer.Ordinal);
        var path = new List<string>();
        List<string>? Visit(string name)
        {
            // This check must come before the one on done: a name on the current path is already
            // in done, so the other order would hide every loop.
            var at = path.IndexOf(name);
            if (at >= 0)
            {
                // Names that only led up to the loop are cut off: with the path A, B, C and a
                // return to B, the result is B, C, B.
                return [.. path.Skip(at), name];
            }
            // A name visited earlier and since left led to no loop, so it need not be searched
            // again.
            if (!done.Add(name))
            {
                return null;
            }
            path.Add(name);
            // Sorting makes the reported loop the same on each run. A namespace without an entry
            // of its own, such as Diagnostics in the test map, counts as using nothing.
            foreach (var used in uses.GetValueOrDefault(name, []).Order(StringComparer.Ordinal))
            {
                if (Visit(used) is { } loop)
                {
                    return loop;
                }
            }
            path.RemoveAt(path.Count - 1);
            return null;
        }
        foreach (var name in uses.Keys.Order(StringComparer.Ordinal))
        {
            if (Visit(name) is { } loop)
            {
                return loop;
            }
        }
        return null;
    }

    private static string EngineFolder()
    {
        var folder = AppContext.BaseDirectory;
        // Climbs from the test binaries until the solution file appears. Above the root
        // GetDirectoryName gives null, which ends the loop and leads to the exception below.
        while (folder is not null && !File.Exists(Path.Combine(folder, "Veyra.slnx")))
        {
            folder = Path.GetDirectoryName(folder);
        }
        return Path.Combine(folder ?? throw new DirectoryNotFoundException("no Veyra.slnx above the tests"), "src", "Platform");
    }

    [GeneratedRegex(@"^namespace Veyra\.Platform\.(\w+)\s*;")]
    private static partial Regex NamespaceLine();

    [GeneratedRegex(@"\bVeyra\.Platform\.(\w+)")]
    private static partial Regex EngineName();
}
