namespace Veyra.Platform.Scenes;

/// <summary>
/// The project's tag names: the engine's own and those the game defines at start-up. The content check
/// reports a tag outside this table, since code comparing against it would never match.
/// </summary>
public static class Tags
{
    public const string Untagged = "Untagged";
    public const string MainCamera = "MainCamera";
    public const string EditorOnly = "EditorOnly";

    private static readonly HashSet<string> Known = new(StringComparer.Ordinal) { Untagged, MainCamera, EditorOnly };
    private static readonly object Gate = new();

    public static void Define(string tag)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(tag);
        lock (Gate)
        {
            Known.Add(tag);
        }
    }

    public static bool IsKnown(string tag)
    {
        lock (Gate)
        {
            return Known.Contains(tag);
        }
    }
}
