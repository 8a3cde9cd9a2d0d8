using Veyra.Platform.Content;

namespace Veyra.Platform.Tests.Content;

/// <summary>A content folder of a few hand-written files in a temporary directory, removed afterwards.</summary>
public sealed class ContentFolder : IDisposable
{
    public ContentFolder()
    {
        Root = Directory.CreateTempSubdirectory("veyra-content-").FullName;
    }

    public string Root { get; }

    public ContentFolder Write(string file, string text)
    {
        var full = Path.Combine(Root, file);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllText(full, text);
        return this;
    }

    /// <summary>A library that finds the engine's types and the test fixtures' types.</summary>
    public ContentLibrary Library() => new(Root, new[] { typeof(Engine).Assembly, typeof(ContentFolder).Assembly });

    public void Dispose() => Directory.Delete(Root, recursive: true);
}
