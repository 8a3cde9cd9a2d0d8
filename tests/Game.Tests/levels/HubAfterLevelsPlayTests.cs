using Larkspoke.Veyra.Tests.Support;
using Veyra.Platform.Diagnostics;
using Veyra.Platform.Storage;

namespace Larkspoke.Veyra.Tests;

/// <summary>The ship between the later levels and after the last one, played by the autoplayer from its stored set-up.</summary>
[Collection(GameRuntimeCollection.Name)]
public sealed class HubAfterLevelsPlayTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("veyra-hub-after-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void AfterTheEmberVillageTheDebriefingLeadsOnToTheMistyHills()
    {
        using var json = PlayRun.Autoplay(_folder, Consts.SceneNames.ShipInterior, 60, Staged(AirshipInteriorMechanics.Level2Outro));
        var report = json.RootElement;
        Assert.Equal(Consts.SceneNames.Level3, report.GetProperty("autoplay").GetProperty("endScene").GetString());
        Assert.Equal(0, report.GetProperty("errors").GetArrayLength());
    }

    [Fact]
    public void AfterTheLastLevelTheLastDebriefingAndTheDecksMeditationEndOnTheEndingSlide()
    {
        using var json = PlayRun.Autoplay(_folder, Consts.SceneNames.ShipInterior, 90, Staged(AirshipInteriorMechanics.Level3Outro));
        var report = json.RootElement;
        Assert.Equal(Consts.SceneNames.ShipInterior, report.GetProperty("autoplay").GetProperty("endScene").GetString());
        Assert.Equal("Set-ups/Level 3 Outro/Meditation", report.GetProperty("dialog").GetProperty("sequence").GetString());
        Assert.StartsWith("Ending Slide/", report.GetProperty("ui").GetProperty("selected").GetString());
        Assert.Equal(0, report.GetProperty("errors").GetArrayLength());
    }

    private string Staged(AirshipInteriorMechanics setUp)
    {
        var data = PlayRun.FreshData(_folder);
        var store = new PreferenceStore(data, new Log());
        store.SetInt(Consts.AppStorageKeys.LastShipInteriorSetup, (int)setUp);
        Assert.True(store.Save());
        return data;
    }
}
