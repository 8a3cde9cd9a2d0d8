using Veyra.Platform.Content;

namespace Veyra.Platform.Timeline;

/// <summary>Reads timelines (".timeline.json") for the content library; the reader names every problem it finds.</summary>
public sealed class TimelineContentLoader : IContentLoader
{
    public IReadOnlyList<string> Suffixes { get; } = [".timeline.json"];

    public Type AssetType => typeof(TimelineAsset);

    public object? Load(ContentLoadContext context) => TimelineReader.Read(context.File, File.ReadAllText(context.FullPath));
}
