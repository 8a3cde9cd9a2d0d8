namespace Veyra.Platform.Content;

/// <summary>
/// A check of a kind of file that no loader reads but the game still opens (pictures, fonts), run by
/// <see cref="ContentLibrary.CheckAll"/> so a damaged one fails the check instead of the game.
/// </summary>
public interface IContentFileCheck
{
    /// <summary>File endings this check reads, like ".png".</summary>
    IReadOnlyList<string> Suffixes { get; }

    /// <summary>What is wrong with the file's bytes, or null when it is whole.</summary>
    string? Problem(byte[] data);
}
