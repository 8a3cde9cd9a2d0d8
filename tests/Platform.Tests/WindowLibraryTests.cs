/*
 * Checks the dependency rule from two sides: the compiled engine's reference list, and the text of
 * the project files under src, found by climbing from the test assembly to the solution folder.
 */
namespace Veyra.Platform.Tests;

/// <summary>The window library stays in the backends project: the engine and the game build without it, and only the desktop program takes it in.</summary>
public class WindowLibraryTests
{
    private const string BackendsProject = "Veyra.Platform.Raylib";

    [Fact]
    public void The_engine_does_not_reference_the_window_library()
    {
        var referenced = typeof(Engine).Assembly.GetReferencedAssemblies().Select(name => name.Name).ToArray();

        Assert.DoesNotContain("Raylib-cs", referenced);
        Assert.DoesNotContain(BackendsProject, referenced);
    }

    [Fact]
    public void Of_the_programs_and_libraries_only_the_desktop_program_and_the_backends_name_the_window_library()
    {
        var naming = new List<string>();
        foreach (var project in Directory.EnumerateFiles(Path.Combine(RepositoryRoot(), "src"), "*.csproj", SearchOption.AllDirectories))
        {
            var text = File.ReadAllText(project);
            // Either a direct package reference or a project reference to the backends counts; the
            // match is on exact text, case included.
            if (text.Contains("Include=\"Raylib-cs\"", StringComparison.Ordinal) || text.Contains(BackendsProject + ".csproj", StringComparison.Ordinal))
            {
                naming.Add(Path.GetFileNameWithoutExtension(project));
            }
        }

        // The whole list must match, so a missing name fails as well as an extra one. Ordinal
        // sorting makes enumeration order irrelevant and puts Desktop before Platform.
        Assert.Equal(["Veyra.Desktop", BackendsProject], naming.Order(StringComparer.Ordinal));
    }

    private static string RepositoryRoot()
    {
        var folder = Path.GetDirectoryName(typeof(WindowLibraryTests).Assembly.Location);
        while (folder is not null && !File.Exists(Path.Combine(folder, "Veyra.slnx")))
        {
            // At the drive root this gives null, which ends the loop and leads to the exception.
            folder = Path.GetDirectoryName(folder);
        }
        return folder ?? throw new DirectoryNotFoundException("no Veyra.slnx above the tests");
    }
}
