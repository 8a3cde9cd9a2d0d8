/*
 * Parses the JSON of a sprite into a UiSprite, or throws a ContentException that names the file.
 * Broken JSON or a root that is not an object throws at once; faults in the fields are gathered in
 * a list and thrown together, so one load shows them all.
 */
using System.Numerics;
using System.Text.Json;
using Veyra.Platform.Content;

namespace Veyra.Platform.UI;

/// <summary>
/// Reads a sprite file (content/Path.sprite.json):
/// <c>{ "texture": "Textures/UI/Ring.png", "rect": [x, y, w, h], "border": [left, bottom, right, top] }</c>.
/// Only "texture" is required.
/// </summary>
public static class UiSpriteLoader
{
    public const string Suffix = ".sprite.json";

    private static readonly JsonDocumentOptions Options = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>
    /// Takes the content path without its suffix, which the messages add back. The stream stays the
    /// caller's to close.
    /// </summary>
    public static UiSprite Load(Stream stream, string contentPath)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(stream, Options);
        }
        catch (JsonException error)
        {
            throw new ContentException($"{contentPath}{Suffix}: not valid JSON: {error.Message}", error);
        }
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                throw new ContentException($"{contentPath}{Suffix}: a sprite is a JSON object");
            }
            var problems = new List<string>();
            var sprite = new UiSprite { AssetPath = contentPath };
            foreach (var property in root.EnumerateObject())
            {
                switch (property.Name)
                {
                    // The guard lets only strings in; a "texture" of another kind falls to the
                    // plain case below, which reports it.
                    case "texture" when property.Value.ValueKind == JsonValueKind.String:
                        sprite.texture = property.Value.GetString()!;
                        break;
                    case "rect":
                        sprite.rect = ReadVector4(property.Value, "rect", problems);
                        break;
                    case "border":
                        sprite.border = ReadVector4(property.Value, "border", problems);
                        break;
                    case "texture":
                        problems.Add("field 'texture' must be a string");
                        break;
                    default:
                        // Names match by exact case, so "Texture" lands here and "texture" is then
                        // reported missing as well.
                        problems.Add($"unknown field '{property.Name}'");
                        break;
                }
            }
            // An empty string counts as missing too, since it equals the field's default.
            if (sprite.texture.Length == 0)
            {
                problems.Add("field 'texture' is missing");
            }
            // Z and W hold width and height. Zero passes, because it means the whole texture and
            // is what a file without "rect" gets.
            if (sprite.rect.Z < 0 || sprite.rect.W < 0)
            {
                problems.Add("field 'rect' has a negative size");
            }
            if (problems.Count > 0)
            {
                throw new ContentException($"{contentPath}{Suffix}: {string.Join("; ", problems)}");
            }
            return sprite;
        }
    }

    /// <summary>
    /// On bad input it adds a problem and returns zeros, which never reach a caller because Load
    /// throws when the list is not empty.
    /// </summary>
    private static Vector4 ReadVector4(JsonElement value, string field, List<string> problems)
    {
        if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() != 4)
        {
            problems.Add($"field '{field}' must be an array of four numbers");
            return default;
        }
        // The length check above keeps index within these four slots.
        Span<float> numbers = stackalloc float[4];
        var index = 0;
        foreach (var item in value.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.Number)
            {
                problems.Add($"field '{field}' must be an array of four numbers");
                return default;
            }
            numbers[index++] = item.GetSingle();
        }
        // File order maps straight to X, Y, Z, W: a border of [4, 6, 5, 8] means left 4, bottom 6,
        // right 5, top 8.
        return new Vector4(numbers[0], numbers[1], numbers[2], numbers[3]);
    }
}
