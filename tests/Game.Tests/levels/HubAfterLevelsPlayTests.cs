/*
 * Stages a saved game in a temporary folder, lets the autoplayer start from the ship's interior,
 * and checks the JSON report of the run. Staged writes the progress first and returns the data
 * folder, which is then handed to PlayRun.Autoplay. The first test also reads that folder back
 * afterwards, so it checks stored values as well as the report.
 */
using Larkspoke.Veyra.Tests.Support;
using Veyra.Platform.Diagnostics;
using Veyra.Platform.Storage;

namespace Larkspoke.Veyra.Tests;

/// <summary>The ship between the later levels and after the last one, played by the autoplayer from its stored set-up.</summary>
[Collection(GameRuntimeCollection.Name)]
public sealed class HubAfterLevelsPlayTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so the two runs never share a folder or its
    /// stored progress.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("veyra-hub-after-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>Between the debriefing and the flight the quartermaster calls and trades the village's twelve crystals, once.</summary>
    [Fact]
    public void AfterTheEmberVillageTheDebriefingAndTheQuartermastersTradeLeadOnToTheMistyHills()
    {
        var data = Staged(AirshipInteriorMechanics.Level2Outro, crystals: 12);
        using var json = PlayRun.Autoplay(_folder, Consts.SceneNames.ShipInterior, 75, data);
        var report = json.RootElement;
        Assert.Equal(Consts.SceneNames.Level3, report.GetProperty("autoplay").GetProperty("endScene").GetString());
        Assert.Equal(0, report.GetProperty("errors").GetArrayLength());

        // Opened only after the run, on the same folder, to read what the game stored there.
        var store = new PreferenceStore(data, new Log());
        // Twelve crystals add 12 health and 6 energy to the staged bonus: 200 becomes 212 and 100
        // becomes 106.
        Assert.Equal(FirstBonusHealth + 12, store.GetFloat(Consts.AppStorageKeys.BonusHealth));
        Assert.Equal(FirstBonusEnergy + 6, store.GetFloat(Consts.AppStorageKeys.BonusEnergy));
        Assert.Equal(0, store.GetInt(Consts.AppStorageKeys.CrystalsCollected));
    }

    [Fact]
    public void AfterTheLastLevelTheLastDebriefingAndTheDecksMeditationEndOnTheEndingSlide()
    {
        using var json = PlayRun.Autoplay(_folder, Consts.SceneNames.ShipInterior, 90, Staged(AirshipInteriorMechanics.Level3Outro));
        var report = json.RootElement;
        // The run also starts in this scene, so the dialog and the selected slide below are what
        // show that it got to the end.
        Assert.Equal(Consts.SceneNames.ShipInterior, report.GetProperty("autoplay").GetProperty("endScene").GetString());
        Assert.Equal("Set-ups/Level 3 Outro/Meditation", report.GetProperty("dialog").GetProperty("sequence").GetString());
        Assert.StartsWith("Ending Slide/", report.GetProperty("ui").GetProperty("selected").GetString());
        Assert.Equal(0, report.GetProperty("errors").GetArrayLength());
    }

    /// <summary>
    /// Above zero, so that a trade overwriting the earlier bonus, leaving 12 instead of 212, would
    /// fail the test.
    /// </summary>
    private const float FirstBonusHealth = 200;
    private const float FirstBonusEnergy = 100;

    /// <summary>A settings folder that opens the ship in <paramref name="setUp"/>, after a first visit's bonus, with <paramref name="crystals"/> brought back.</summary>
    private string Staged(AirshipInteriorMechanics setUp, int crystals = 0)
    {
        var data = PlayRun.FreshData(_folder);
        var store = new PreferenceStore(data, new Log());
        store.SetInt(Consts.AppStorageKeys.LastShipInteriorSetup, (int)setUp);
        store.SetFloat(Consts.AppStorageKeys.BonusHealth, FirstBonusHealth);
        store.SetFloat(Consts.AppStorageKeys.BonusEnergy, FirstBonusEnergy);
        store.SetInt(Consts.AppStorageKeys.CrystalsCollected, crystals);
        // The run reads its set-up from the folder, so a failed save must stop the test here.
        Assert.True(store.Save());
        return data;
    }
}
