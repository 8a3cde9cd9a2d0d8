namespace Veyra.Platform.Content;

/// <summary>
/// One thing wrong with a content file: the file (relative to the content folder), the path of the
/// object inside it, the field, and what is wrong. Parts that do not apply are empty. Most problems are
/// errors; a warning marks something that works but is likely a slip.
/// </summary>
public sealed record ContentProblem(string File, string ObjectPath, string Field, string Message, ContentSeverity Severity = ContentSeverity.Error)
{
    /// <summary>"file: object/path: field: message", leaving out the parts that are empty; a warning says so first.</summary>
    public override string ToString()
    {
        var parts = new List<string>(5) { File };
        if (ObjectPath.Length > 0)
        {
            parts.Add(ObjectPath);
        }
        if (Field.Length > 0)
        {
            parts.Add(Field);
        }
        parts.Add(Severity == ContentSeverity.Warning ? $"warning: {Message}" : Message);
        return string.Join(": ", parts);
    }
}
