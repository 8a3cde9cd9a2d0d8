using Veyra.Platform.Content;

namespace Veyra.Platform.Animation;

/// <summary>Reads one kind of animation file through its reader, handing every problem to the content report.</summary>
internal sealed class AnimationFileLoader(string suffix, Type assetType, Func<ContentLoadContext, object> read) : IContentLoader
{
    public IReadOnlyList<string> Suffixes { get; } = [suffix];

    public Type AssetType { get; } = assetType;

    public object? Load(ContentLoadContext context)
    {
        try
        {
            return read(context);
        }
        catch (ContentException exception)
        {
            context.Report.AddRange(exception.Problems.Count > 0 ? exception.Problems : [new ContentProblem(context.File, "", "", exception.Message)]);
            return null;
        }
    }
}
