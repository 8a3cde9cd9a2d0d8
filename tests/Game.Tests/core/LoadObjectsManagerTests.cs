/*
 * Checks how LoadObjectsManager answers for assets that are present, missing, malformed or of
 * another type. The constructor writes three small asset files, opens them as a library and
 * resolves the loader from the project container. The tests then look up paths and read the host's
 * error log, which tells a quiet null from a reported one.
 */
using Larkspoke.Veyra.Tests.Support;
using Veyra.Platform.Injection;

namespace Larkspoke.Veyra.Tests;

[Collection(GameRuntimeCollection.Name)]
public sealed class LoadObjectsManagerTests : IDisposable
{
    private readonly GameFixture _game = new();
    private readonly TempContent _content = new();
    private readonly LoadObjectsManager _loader;

    public LoadObjectsManagerTests()
    {
        // The Marshal file holds text where a number belongs, and the launch settings also serve
        // as the asset of the wrong type.
        _content
            .Write("Data/Launch settings.asset.json", """{ "type": "LaunchSettings" }""")
            .Write("Data/Characters/Npcs/FarmerSettings.asset.json", """{ "type": "FarmerSettings", "talkDistance": 4.5 }""")
            .Write("Data/Characters/Npcs/MarshalSettings.asset.json", """{ "type": "FarmerSettings", "talkDistance": "far" }""");
        var library = _content.Library();
        _loader = ProjectContext.Attach(_game.Host.Engine, library).AddInstaller(new ProjectInstaller(library)).Container.Resolve<LoadObjectsManager>();
    }

    public void Dispose()
    {
        _content.Dispose();
        _game.Dispose();
    }

    [Fact]
    public void An_asset_is_found_by_its_path_and_a_missing_one_is_null_without_complaint()
    {
        var farmer = _loader.GetObjectByPath<FarmerSettings>("Data/Characters/Npcs/FarmerSettings");

        Assert.Equal(4.5f, farmer?.talkDistance);
        // A second lookup of the same path must give the same object, not an equal copy.
        Assert.Same(farmer, _loader.GetObjectByPath<FarmerSettings>("Data/Characters/Npcs/FarmerSettings"));
        Assert.Null(_loader.GetObjectByPath<FarmerSettings>("Data/Characters/Npcs/PassionMentorSettings"));
        Assert.Empty(_game.Host.Log.Errors);
    }

    [Theory]
    [InlineData("Data/Characters/Npcs/MarshalSettings", "talkDistance")]
    [InlineData("Data/Launch settings", "is a LaunchSettings, not a FarmerSettings")]
    public void A_broken_or_mistyped_asset_is_null_and_the_error_says_what_is_wrong(string path, string detail)
    {
        Assert.Null(_loader.GetObjectByPath<FarmerSettings>(path));

        // One failed lookup must log exactly one error, which names the requested type and path
        // before the detail.
        var error = Assert.Single(_game.Host.Log.Errors);
        Assert.StartsWith($"FarmerSettings at '{path}' could not be loaded: ", error);
        Assert.Contains(detail, error);
    }
}
