/*
 * Builds a graph of the engine's pieces from source text alone, without compiling anything. Read
 * finds the repository root and scans the files under src once, filling the set of uses and the
 * set of window library files; UsesOnCycles then searches that graph. Each Read returns a new
 * instance, so ArchitectureTests can remove its allowed entries from the returned sets directly.
 */
using System.Text.RegularExpressions;

namespace Veyra.Platform.Tests.Architecture;

/// <summary>
/// What the engine's source files use, read from their namespaces and using directives: which of the engine's
/// pieces (the last part of a namespace, "Physics") uses which, and which files reach the window library.
/// </summary>
internal sealed class SourceDependencies
{
    /// <summary>
    /// The name is optional, so `namespace Veyra.Platform;` matches with an empty group. The
    /// semicolon must follow directly, so a deeper namespace such as Veyra.Platform.Physics.Shapes
    /// does not match.
    /// </summary>
    private static readonly Regex Namespace = new(@"^namespace Veyra\.Platform(?:\.(\w+))?;", RegexOptions.Multiline);
    private static readonly Regex Using = new(@"^using Veyra\.Platform\.(\w+);", RegexOptions.Multiline);
    /// <summary>
    /// Only the first alternative is tied to a line start; the others match anywhere in the text,
    /// comments included.
    /// </summary>
    private static readonly Regex WindowLibrary = new(@"^using Raylib_cs|\bRaylib_cs\.|\bRaylib\.", RegexOptions.Multiline);

    private SourceDependencies(string repository)
    {
        foreach (var file in Directory.EnumerateFiles(Path.Combine(repository, "src"), "*.cs", SearchOption.AllDirectories))
        {
            // Forward slashes on every system let the paths match the prefixes below and the lists
            // in ArchitectureTests.
            var relative = Path.GetRelativePath(repository, file).Replace('\\', '/');
            if (relative.Contains("/bin/", StringComparison.Ordinal) || relative.Contains("/obj/", StringComparison.Ordinal))
            {
                continue;
            }
            var text = File.ReadAllText(file);
            // This comes before the filter on src/Platform so that files elsewhere under src are
            // recorded too.
            if (WindowLibrary.IsMatch(text))
            {
                WindowLibraryFiles.Add(relative);
            }
            if (!relative.StartsWith("src/Platform/", StringComparison.Ordinal) || Namespace.Match(text) is not { Success: true } declared)
            {
                continue;
            }
            // Files in the root namespace form a piece with an empty name. Using needs a name, so
            // nothing can point to that piece and it never lies on a cycle.
            var piece = declared.Groups[1].Success ? declared.Groups[1].Value : "";
            foreach (Match used in Using.Matches(text))
            {
                if (used.Groups[1].Value != piece)
                {
                    Uses.Add((piece, used.Groups[1].Value));
                }
            }
        }
    }

    /// <summary>"Physics uses Content" as (Physics, Content), once per pair.</summary>
    public HashSet<(string From, string To)> Uses { get; } = new();

    public SortedSet<string> WindowLibraryFiles { get; } = new(StringComparer.Ordinal);

    public static SourceDependencies Read() => new(RepositoryRoot());

    /// <summary>The uses that lie on a cycle: the used piece, directly or not, uses the user back.</summary>
    public SortedSet<string> UsesOnCycles()
    {
        var onCycles = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var (from, to) in Uses)
        {
            // With Physics -> Content and Content -> Physics, both uses are listed; Audio ->
            // Physics is not, unless Physics leads back to Audio.
            if (Reaches(to, from))
            {
                onCycles.Add($"{from} -> {to}");
            }
        }
        return onCycles;
    }

    private bool Reaches(string start, string goal)
    {
        var seen = new HashSet<string> { start };
        var open = new Stack<string>();
        open.Push(start);
        while (open.TryPop(out var piece))
        {
            if (piece == goal)
            {
                return true;
            }
            foreach (var (from, to) in Uses)
            {
                // Adding to seen before pushing visits a piece once, which ends the search even
                // when the graph has cycles.
                if (from == piece && seen.Add(to))
                {
                    open.Push(to);
                }
            }
        }
        return false;
    }

    private static string RepositoryRoot()
    {
        // Climbs from the test's output folder towards the drive root, where Parent becomes null
        // and the loop ends in the exception.
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Veyra.slnx")))
            {
                return folder.FullName;
            }
        }
        throw new InvalidOperationException("the repository holding Veyra.slnx was not found above the tests");
    }
}
