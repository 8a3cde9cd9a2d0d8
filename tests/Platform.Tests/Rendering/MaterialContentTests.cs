/*
 * Loads a material from a JSON asset in a temporary content folder and checks that its named
 * values read back and that a copy can be changed on its own.
 */
using Veyra.Platform.Rendering;
using Veyra.Platform.Tests.Content;

namespace Veyra.Platform.Tests.Rendering;

public sealed class MaterialContentTests
{
    [Fact]
    public void NamedValuesFromTheFileReadBackAndRunTimeValuesTakeTheirPlace()
    {
        using var folder = new ContentFolder().Write("Materials/Sky.asset.json", """
            { "type": "Material",
              "floats": [ { "name": "_Blend", "value": 0.25 } ],
              "colors": [ { "name": "_SkyColor", "value": "#3366CC" } ] }
            """);
        // The asset is named by its path without the ".asset.json" ending.
        var sky = folder.Library().Load<Material>("Materials/Sky");

        Assert.Equal(0.25f, sky.GetFloat(ShaderProperties.Blend));
        Assert.Equal(Color.FromHex("#3366CC"), sky.GetColor(ShaderProperties.SkyColor));
        Assert.True(sky.HasProperty(ShaderProperties.SkyColor));

        var copy = new Material(sky);
        copy.SetFloat(ShaderProperties.Blend, 0.9f);
        Assert.Equal(0.9f, copy.GetFloat(ShaderProperties.Blend));
        // Changing the copy to 0.9 must leave the loaded material at 0.25, while the colour that
        // was not set still comes from the file.
        Assert.Equal(0.25f, sky.GetFloat(ShaderProperties.Blend));
        Assert.Equal(Color.FromHex("#3366CC"), copy.GetColor(ShaderProperties.SkyColor));
    }
}
