using Veyra.Platform.Content;

namespace Veyra.Platform.UI;

/// <summary>A font must read whole (every table inside the file, the metrics and the character map) before any text is laid out or drawn with it.</summary>
public sealed class FontFileCheck : IContentFileCheck
{
    public IReadOnlyList<string> Suffixes { get; } = [".ttf"];

    public string? Problem(byte[] data) => TrueTypeReader.Problem(data);
}
