using Veyra.Platform.Content;

namespace Veyra.Platform.Audio;

/// <summary>
/// Lets the content library read WAV and OGG files, so a component's clip field takes a content
/// path ("Audio/UI/Click") and the content check decodes every sound once.
/// </summary>
public sealed class AudioClipContentLoader : IContentLoader
{
    public IReadOnlyList<string> Suffixes => AudioClipLoader.Suffixes;

    public Type AssetType => typeof(AudioClip);

    public static void Register(ContentLibrary library) => library.AddLoader(new AudioClipContentLoader());

    public object? Load(ContentLoadContext context)
    {
        try
        {
            using var stream = File.OpenRead(context.FullPath);
            return AudioClipLoader.Load(stream, Path.GetExtension(context.File), context.Path);
        }
        catch (ContentException error)
        {
            context.Problem("", "", error.Message);
        }
        catch (IOException error)
        {
            context.Problem("", "", $"audio clip '{context.Path}' cannot be read: {error.Message}");
        }
        return null;
    }
}
