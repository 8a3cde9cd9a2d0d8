using Veyra.Platform.Content;
using Veyra.Platform.Input;

namespace Larkspoke.Veyra;

/// <summary>
/// Lets the content library read input action assets ("Input/KeyActions"), so the content check covers
/// them and fields of type <see cref="InputActionAsset"/> take a content path.
/// </summary>
public sealed class InputAssetContentLoader : IContentLoader
{
    public IReadOnlyList<string> Suffixes { get; } = [InputActionAssetParser.FileSuffix];

    public Type AssetType => typeof(InputActionAsset);

    public static void Register(ContentLibrary library) => library.AddLoader(new InputAssetContentLoader());

    public object? Load(ContentLoadContext context)
    {
        try
        {
            return InputActionAssetParser.Parse(File.ReadAllText(context.FullPath), context.File);
        }
        catch (ContentException exception)
        {
            // The parser names the file at the start of each line; the report names it once per problem.
            var prefix = context.File + ": ";
            foreach (var line in exception.Message.Split(Environment.NewLine))
            {
                context.Problem("", "", line.StartsWith(prefix, StringComparison.Ordinal) ? line[prefix.Length..] : line);
            }
            return null;
        }
    }
}
