/*
 * Converts a position to and from a JSON object of three floats, with CheckpointJsonMembers
 * handling the members.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Larkspoke.Veyra;

/// <summary>A position as {"x":..,"y":..,"z":..}; a missing member reads as 0.</summary>
public sealed class CheckpointVectorConverter : JsonConverter<Vector3>
{
    public override Vector3 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        var vector = Vector3.Zero;
        // The reader goes in by ref, which an iterator method cannot accept, so its members are
        // consumed before the loop's first pass.
        foreach (var (name, value) in CheckpointJsonMembers.ReadFloats(ref reader))
        {
            // Matching is exact with no default case, so "X" or an unknown name changes nothing.
            switch (name)
            {
                case "x": vector.X = value; break;
                case "y": vector.Y = value; break;
                case "z": vector.Z = value; break;
            }
        }
        return vector;
    }

    public override void Write(Utf8JsonWriter writer, Vector3 value, JsonSerializerOptions options)
    {
        writer.WriteStartObject();
        CheckpointJsonMembers.WriteFloat(writer, "x", value.X);
        CheckpointJsonMembers.WriteFloat(writer, "y", value.Y);
        CheckpointJsonMembers.WriteFloat(writer, "z", value.Z);
        writer.WriteEndObject();
    }
}
