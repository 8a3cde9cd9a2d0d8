/*
 * Builds a material from named lists in code, as content would fill it, and checks reads by name,
 * reads through fields and copying.
 */
using Veyra.Platform.Rendering;

namespace Veyra.Platform.Tests.Rendering;

public class MaterialTests
{
    [Fact]
    public void Named_properties_written_in_content_are_read_by_name_and_carried_into_copies()
    {
        var sky = new Material
        {
            floats = new[] { new MaterialFloat { name = ShaderProperties.Blend, value = 0.25f }, new MaterialFloat { name = ShaderProperties.Cutoff, value = 0.1f } },
            colors = new[] { new MaterialColor { name = ShaderProperties.SkyColor, value = Color.Blue }, new MaterialColor { name = ShaderProperties.EmissionColor, value = Color.Red } },
        };

        var copy = new Material(sky);
        copy.SetFloat(ShaderProperties.Blend, 1f);

        Assert.Equal(0.25f, sky.GetFloat(ShaderProperties.Blend));
        // Cutoff and emission colour were given only in the named lists, yet they must also show
        // up in the material's own fields.
        Assert.Equal(0.1f, sky.cutoff);
        Assert.Equal(Color.Red, sky.emissionColor);
        Assert.Equal(Color.Blue, copy.GetColor(ShaderProperties.SkyColor));
        Assert.Equal(1f, copy.GetFloat(ShaderProperties.Blend));
        Assert.True(copy.HasProperty(ShaderProperties.SkyColor));
        Assert.False(copy.HasProperty("_Missing"));
        // A missing float reads as 0 instead of throwing, so only HasProperty tells it from a
        // stored 0.
        Assert.Equal(0f, copy.GetFloat("_Missing"));
    }
}
