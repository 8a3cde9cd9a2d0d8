using Veyra.Platform.Content;

namespace Veyra.Platform.Animation;

/// <summary>Reads one kind of animation file through its reader; the library reports every problem the reader finds.</summary>
internal sealed class AnimationFileLoader(string suffix, Type assetType, Func<ContentLoadContext, object> read) : IContentLoader
{
    public IReadOnlyList<string> Suffixes { get; } = [suffix];

    public Type AssetType { get; } = assetType;

    public object? Load(ContentLoadContext context) => read(context);
}
