using Veyra.Platform.Content;

namespace Veyra.Platform.Input;

/// <summary>Reads input action assets (".inputactions.json") for the content library, so fields can name them by path.</summary>
public sealed class InputActionContentLoader : IContentLoader
{
    public IReadOnlyList<string> Suffixes { get; } = [InputActionAssetParser.FileSuffix];

    public Type AssetType => typeof(InputActionAsset);

    public object? Load(ContentLoadContext context) => InputActionAssetParser.Parse(File.ReadAllText(context.FullPath), context.File);
}
