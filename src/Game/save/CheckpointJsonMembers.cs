/*
 * Flattens one JSON object into name and number pairs, in document order with duplicates kept; the
 * caller decides which names matter.
 */
using System.Text.Json;

namespace Larkspoke.Veyra;

/// <summary>Reads an object of number members, as the checkpoint's vectors and rotations are written.</summary>
internal static class CheckpointJsonMembers
{
    public static List<(string Name, float Value)> ReadFloats(ref Utf8JsonReader reader)
    {
        if (reader.TokenType != JsonTokenType.StartObject)
        {
            throw new JsonException($"expected an object of numbers, found {reader.TokenType}");
        }
        var members = new List<(string, float)>(4);
        // Ends on the closing brace, not past it, where System.Text.Json requires a converter to
        // leave the reader.
        while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
        {
            var name = reader.GetString() ?? "";
            reader.Read();
            members.Add((name, reader.GetSingle()));
        }
        return members;
    }
}
