namespace Veyra.Platform.Content;

/// <summary>Content that is missing or wrong. The message names the file, the object path and the field.</summary>
public sealed class ContentException : Exception
{
    public ContentException(string message)
        : base(message)
    {
    }

    public ContentException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
