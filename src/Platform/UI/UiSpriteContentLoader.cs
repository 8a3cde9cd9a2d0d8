/*
 * Opens a sprite file, has UiSpriteLoader parse it, and turns a ContentException into a reported
 * problem with a null result.
 */
using Veyra.Platform.Content;

namespace Veyra.Platform.UI;

/// <summary>Reads sprite files (".sprite.json") for the content library, so images and buttons can name their sprites by path.</summary>
public sealed class UiSpriteContentLoader : IContentLoader
{
    public IReadOnlyList<string> Suffixes { get; } = [UiSpriteLoader.Suffix];

    public Type AssetType => typeof(UiSprite);

    public object? Load(ContentLoadContext context)
    {
        try
        {
            using var stream = File.OpenRead(context.FullPath);
            var sprite = UiSpriteLoader.Load(stream, context.Path);
            // The parser checks only the JSON, so a missing picture is caught here, at load time,
            // and reported against the "texture" field.
            if (!File.Exists(Path.Combine(context.Library.Root, sprite.texture)))
            {
                context.Problem("", "texture", $"there is no picture '{sprite.texture}' in the content folder");
                return null;
            }
            return sprite;
        }
        catch (ContentException exception)
        {
            // Other exceptions, such as a failed file open, pass through to the caller.
            context.Problem("", "", exception.Message);
            return null;
        }
    }
}
