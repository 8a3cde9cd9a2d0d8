/*
 * Feeds sprite JSON from memory to UiSpriteLoader and checks the sprite it returns, or the
 * ContentException it throws for a bad file. Load wraps the text in a stream and passes a fixed
 * asset path, which the tests expect back in AssetPath and in error messages.
 */
using System.Text;
using Veyra.Platform.Content;
using Veyra.Platform.UI;

namespace Veyra.Platform.Tests.UI;

public class SpriteLoaderTests
{
    private static UiSprite Load(string json) =>
        UiSpriteLoader.Load(new MemoryStream(Encoding.UTF8.GetBytes(json)), "UI/Sprites/Ring");

    [Fact]
    public void A_sprite_file_gives_its_texture_part_and_border()
    {
        // The comment line and the trailing comma are deliberate: the loader has to accept both.
        var sprite = Load("""
            // the cooldown ring
            { "texture": "Textures/UI/Ring.png", "rect": [0, 0, 128, 64], "border": [4, 5, 6, 7], }
            """);

        Assert.Equal("Textures/UI/Ring.png", sprite.texture);
        Assert.Equal(new Vector4(0, 0, 128, 64), sprite.rect);
        Assert.Equal(new Vector4(4, 5, 6, 7), sprite.border);
        Assert.Equal("UI/Sprites/Ring", sprite.AssetPath);
    }

    /// <summary>
    /// Each row breaks one rule; the last is cut off after the colon, so it fails as JSON before
    /// any field can be checked.
    /// </summary>
    [Theory]
    [InlineData("""{ "rect": [0, 0, 1, 1] }""", "field 'texture' is missing")]
    [InlineData("""{ "texture": 3 }""", "field 'texture' must be a string")]
    [InlineData("""{ "texture": "a.png", "rect": [0, 0, 1] }""", "field 'rect' must be an array of four numbers")]
    [InlineData("""{ "texture": "a.png", "rect": [0, 0, -1, 4] }""", "field 'rect' has a negative size")]
    [InlineData("""{ "texture": "a.png", "pivot": [0, 0] }""", "unknown field 'pivot'")]
    [InlineData("""{ "texture": """, "not valid JSON")]
    public void Every_problem_of_a_sprite_file_names_the_file_and_the_field(string json, string problem)
    {
        var error = Assert.Throws<ContentException>(() => Load(json));

        // The asset path was passed without an extension; the message must add it to name the
        // actual file.
        Assert.StartsWith("UI/Sprites/Ring.sprite.json: ", error.Message);
        Assert.Contains(problem, error.Message);
    }
}
