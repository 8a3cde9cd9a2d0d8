/*
 * Walks up from the test binaries' folder to the first folder holding Veyra.slnx and returns its
 * content folder, throwing when the drive root is passed without a match.
 */
namespace Larkspoke.Veyra.Tests.Support;

/// <summary>The repository's own content folder, found above the test binaries.</summary>
public static class RepositoryContent
{
    public static string Root()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Veyra.slnx")))
            {
                return Path.Combine(folder.FullName, "content");
            }
        }
        throw new DirectoryNotFoundException("no Veyra.slnx above " + AppContext.BaseDirectory);
    }
}
