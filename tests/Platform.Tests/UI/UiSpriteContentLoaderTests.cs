/*
 * Loads sprites through a content library with UiSpriteContentLoader added, then runs the
 * library's check over a temporary folder holding one complete sprite, one whose picture is
 * missing and a template that uses the first.
 */
using Veyra.Platform.Tests.Content;
using Veyra.Platform.UI;

namespace Veyra.Platform.Tests.UI;

public sealed class UiSpriteContentLoaderTests
{
    [Fact]
    public void AnImageNamesItsSpriteByPathAndASpriteWithoutItsPictureIsReported()
    {
        using var folder = new ContentFolder()
            .Write("Textures/UI/Ring.png", "not checked here")
            .Write("UI/Sprites/Ring.sprite.json", """{ "texture": "Textures/UI/Ring.png", "border": [4, 4, 4, 4] }""")
            .Write("UI/Sprites/Lost.sprite.json", """{ "texture": "Textures/UI/Lost.png" }""")
            .Write("UI/Badge.template.json", """{ "root": { "name": "Badge", "components": [ { "type": "Image", "sprite": "UI/Sprites/Ring" } ] } }""");
        var library = folder.Library();
        library.AddLoader(new UiSpriteContentLoader());

        var sprite = library.Load<UiSprite>("UI/Sprites/Ring");
        Assert.True(sprite.HasBorder);
        // Ring.png holds plain text yet raises no problem, so this check needs the picture to
        // exist, not to decode.
        var problem = Assert.Single(library.CheckAll().Problems);
        Assert.Equal(("UI/Sprites/Lost.sprite.json", "texture"), (problem.File, problem.Field));
    }
}
