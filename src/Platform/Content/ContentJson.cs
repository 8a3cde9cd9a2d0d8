using System.Text.Json;

namespace Veyra.Platform.Content;

/// <summary>Reads content JSON: comments and trailing commas are allowed, as hand-written files have them.</summary>
public static class ContentJson
{
    public static readonly JsonDocumentOptions Options = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>
    /// The member that names the type of a component or data asset: "type", or "$type" when the
    /// object has it, which leaves "type" free for a field of that name.
    /// </summary>
    public static string TypeKey(JsonElement json) => json.TryGetProperty("$type", out _) ? "$type" : "type";

    /// <summary>The parsed file, or null after reporting where it is malformed.</summary>
    public static JsonDocument? Parse(string text, string file, ContentReport report)
    {
        try
        {
            return JsonDocument.Parse(text, Options);
        }
        catch (JsonException malformed)
        {
            var line = (malformed.LineNumber ?? 0) + 1;
            var column = (malformed.BytePositionInLine ?? 0) + 1;
            report.Add(file, "", "", $"malformed JSON at line {line}, column {column}: {Reason(malformed.Message)}");
            return null;
        }
    }

    /// <summary>The reader's message without the position it repeats at its end.</summary>
    private static string Reason(string message)
    {
        var cut = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        var reason = cut < 0 ? message : message[..cut];
        var path = reason.IndexOf(" Path:", StringComparison.Ordinal);
        return (path < 0 ? reason : reason[..path]).Trim().TrimEnd('|').Trim();
    }
}
