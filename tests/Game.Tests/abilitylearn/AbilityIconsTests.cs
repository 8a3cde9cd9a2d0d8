/*
 * Paints the ability icons and key hints afresh into a temporary folder and compares each with its
 * counterpart in the content folder, byte for byte for the picture and as text for the sprite
 * description. A change to a painter therefore needs its pictures written to the content again.
 */
namespace Larkspoke.Veyra.Tests;

public sealed class AbilityIconsTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("veyra-icons-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>The button pictures and key hints kept in the content folder are the ones the painters make now, and no two are alike.</summary>
    [Fact]
    public void TheContentHoldsThePaintersPicturesEachDifferent()
    {
        var written = AbilityIcons.WriteAll(_folder).Concat(KeyHintIcons.WriteAll(_folder)).ToList();

        // An ability in ImageOrder accounts for three pictures, an extra or a key hint for one.
        Assert.Equal((AbilityIcons.ImageOrder.Length * 3) + AbilityIcons.Extras.Length + KeyHintIcons.Names.Length, written.Count);
        var pictures = new HashSet<string>();
        foreach (var path in written)
        {
            var painted = File.ReadAllBytes(Path.Combine(_folder, path + ".png"));
            Assert.Equal(painted, File.ReadAllBytes(Path.Combine(HeroPlayground.ContentRoot, path + ".png")));
            Assert.Equal(File.ReadAllText(Path.Combine(_folder, path + ".sprite.json")),
                File.ReadAllText(Path.Combine(HeroPlayground.ContentRoot, path + ".sprite.json")));
            // Base64 turns the bytes into a string, so the set compares contents; arrays would be
            // compared by reference and never match.
            Assert.True(pictures.Add(Convert.ToBase64String(painted)), $"{path} looks like another picture");
        }
    }
}
