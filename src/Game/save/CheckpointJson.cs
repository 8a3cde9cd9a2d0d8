using System.Text.Json;
using System.Text.Json.Serialization;

namespace Larkspoke.Veyra;

/// <summary>The checkpoint record's JSON form, generated at build time so saving reflects over nothing.</summary>
[JsonSourceGenerationOptions(
    IncludeFields = true,
    RespectNullableAnnotations = true,
    Converters = [typeof(CheckpointVectorConverter), typeof(CheckpointRotationConverter)])]
[JsonSerializable(typeof(CheckpointData))]
internal sealed partial class CheckpointJson : JsonSerializerContext
{
    public static string Write(CheckpointData data) => JsonSerializer.Serialize(data, Default.CheckpointData);

    /// <summary>The record in <paramref name="json"/>; throws <see cref="JsonException"/> when it is not one.</summary>
    public static CheckpointData Read(string json) =>
        JsonSerializer.Deserialize(json, Default.CheckpointData) ?? throw new JsonException("the checkpoint is null");
}
