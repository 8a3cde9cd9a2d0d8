namespace Veyra.Platform.Content;

/// <summary>How bad a content problem is: an error fails a load and the check; a warning is shown and lets both go on.</summary>
public enum ContentSeverity
{
    Error,
    Warning,
}
