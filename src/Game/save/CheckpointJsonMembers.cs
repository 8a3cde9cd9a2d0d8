using System.Globalization;
using System.Text.Json;

namespace Larkspoke.Veyra;

/// <summary>
/// Reads and writes an object of number members, as the checkpoint's vectors and rotations are stored. JSON has
/// no NaN or infinity: such a member is written as text ("NaN"), so a save never fails on a broken place, and
/// the level refuses the place when it reads it back.
/// </summary>
internal static class CheckpointJsonMembers
{
    public static List<(string Name, float Value)> ReadFloats(ref Utf8JsonReader reader)
    {
        if (reader.TokenType != JsonTokenType.StartObject)
        {
            throw new JsonException($"expected an object of numbers, found {reader.TokenType}");
        }
        var members = new List<(string, float)>(4);
        while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
        {
            var name = reader.GetString() ?? "";
            reader.Read();
            members.Add((name, ReadFloat(ref reader)));
        }
        return members;
    }

    public static void WriteFloat(Utf8JsonWriter writer, string name, float value)
    {
        if (float.IsFinite(value))
        {
            writer.WriteNumber(name, value);
        }
        else
        {
            writer.WriteString(name, value.ToString(CultureInfo.InvariantCulture));
        }
    }

    private static float ReadFloat(ref Utf8JsonReader reader)
    {
        if (reader.TokenType == JsonTokenType.String
            && float.TryParse(reader.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out var special))
        {
            return special;
        }
        return reader.GetSingle();
    }
}
