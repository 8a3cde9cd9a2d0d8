namespace Veyra.Platform.Content;

/// <summary>A content file read once and kept: what it made (null when it failed) and what was wrong with it.</summary>
internal sealed class LoadedFile
{
    public LoadedFile(object? value)
    {
        Value = value;
    }

    public object? Value { get; set; }

    public ContentReport Report { get; } = new();

    /// <summary>True while the file is being read, so a file that reaches itself again is seen as a loop.</summary>
    public bool Reading { get; set; } = true;
}
