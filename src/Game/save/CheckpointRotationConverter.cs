/*
 * Converts a quaternion to and from a JSON object of four floats, matching names to components
 * here and leaving the token work to CheckpointJsonMembers.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Larkspoke.Veyra;

/// <summary>A rotation as {"x":..,"y":..,"z":..,"w":..}; a missing member reads as 0.</summary>
public sealed class CheckpointRotationConverter : JsonConverter<Quaternion>
{
    public override Quaternion Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        // Starts at all zeros, not Identity: {"w":1} gives no turn, while {} gives a zero-length
        // quaternion, which LevelStateManager.UsableRotation would turn into Identity.
        var rotation = default(Quaternion);
        foreach (var (name, value) in CheckpointJsonMembers.ReadFloats(ref reader))
        {
            switch (name)
            {
                case "x": rotation.X = value; break;
                case "y": rotation.Y = value; break;
                case "z": rotation.Z = value; break;
                case "w": rotation.W = value; break;
            }
        }
        return rotation;
    }

    public override void Write(Utf8JsonWriter writer, Quaternion value, JsonSerializerOptions options)
    {
        writer.WriteStartObject();
        // These names must stay equal to the cases in Read; the components are passed on without
        // normalizing.
        CheckpointJsonMembers.WriteFloat(writer, "x", value.X);
        CheckpointJsonMembers.WriteFloat(writer, "y", value.Y);
        CheckpointJsonMembers.WriteFloat(writer, "z", value.Z);
        CheckpointJsonMembers.WriteFloat(writer, "w", value.W);
        writer.WriteEndObject();
    }
}
