using Veyra.Platform.Content;

namespace Veyra.Platform.Audio;

/// <summary>
/// Loads audio clips from content: "Audio/UI/Click" is content/Audio/UI/Click.wav or .ogg.
/// The content library reads them through <see cref="AudioClipContentLoader"/>.
/// </summary>
public static class AudioClipLoader
{
    public static readonly IReadOnlyList<string> Suffixes = new[] { ".wav", ".ogg" };

    /// <summary>Decodes a clip by the suffix of its file; the clip is named by its content path.</summary>
    public static AudioClip Load(Stream stream, string suffix, string contentPath) =>
        suffix.ToLowerInvariant() switch
        {
            ".wav" => WavDecoder.Decode(stream, contentPath),
            ".ogg" => OggDecoder.Decode(stream, contentPath),
            _ => throw new ContentException($"audio clip '{contentPath}': '{suffix}' is not an audio file type (use {string.Join(" or ", Suffixes)})"),
        };

    /// <summary>Finds and decodes the clip at <paramref name="contentPath"/> under <paramref name="contentRoot"/>.</summary>
    public static AudioClip LoadFromFolder(string contentRoot, string contentPath)
    {
        foreach (var suffix in Suffixes)
        {
            var file = Path.Combine(contentRoot, contentPath + suffix);
            if (File.Exists(file))
            {
                using var stream = File.OpenRead(file);
                return Load(stream, suffix, contentPath);
            }
        }
        throw new ContentException($"audio clip '{contentPath}' not found: no {contentPath}.wav or {contentPath}.ogg under {contentRoot}");
    }
}
