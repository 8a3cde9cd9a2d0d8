namespace Veyra.Desktop;

/// <summary>
/// Finds the game's content/ folder: beside the program when installed, at the root of a source
/// checkout (the folder holding Veyra.slnx) when run from a build, else under the working folder.
/// </summary>
public static class ContentFolder
{
    public static string Find()
    {
        var beside = Path.Combine(AppContext.BaseDirectory, "content");
        if (Directory.Exists(beside))
        {
            return beside;
        }
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Veyra.slnx")))
            {
                return Path.Combine(folder.FullName, "content");
            }
        }
        return Path.Combine(Directory.GetCurrentDirectory(), "content");
    }
}
