namespace Veyra.Tools;

/// <summary>Finds the repository (the folder holding Veyra.slnx) above a starting folder.</summary>
public static class RepositoryRoot
{
    public const string SolutionFile = "Veyra.slnx";

    public static string? FindFrom(string start)
    {
        for (var folder = new DirectoryInfo(Path.GetFullPath(start)); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, SolutionFile)))
            {
                return folder.FullName;
            }
        }
        return null;
    }
}
