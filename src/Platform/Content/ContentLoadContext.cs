using System.Text.Json;

namespace Veyra.Platform.Content;

/// <summary>What a loader gets for one file: where it is, the library (for the assets it names) and the report.</summary>
public sealed class ContentLoadContext
{
    internal ContentLoadContext(ContentLibrary library, string path, string file, string fullPath, ContentReport report)
    {
        Library = library;
        Path = path;
        File = file;
        FullPath = fullPath;
        Report = report;
    }

    public ContentLibrary Library { get; }

    /// <summary>The content path, without the file ending ("Audio/Jump").</summary>
    public string Path { get; }

    /// <summary>The file relative to the content folder, as problems name it.</summary>
    public string File { get; }

    public string FullPath { get; }

    public ContentReport Report { get; }

    public void Problem(string objectPath, string field, string message) => Report.Add(File, objectPath, field, message);

    /// <summary>The file as JSON (comments and trailing commas allowed), or null after reporting why not.</summary>
    public JsonDocument? ReadJson() => ContentJson.Parse(System.IO.File.ReadAllText(FullPath), File, Report);

    /// <summary>
    /// Reads a JSON value into a new <paramref name="type"/> by the same rules as component fields
    /// (no object references); null after reporting when it does not fit.
    /// </summary>
    public object? ReadValue(JsonElement json, Type type, string objectPath, string field) =>
        Library.ReadValue(json, type, new ValueSite(Report, File, objectPath, field, null));
}
