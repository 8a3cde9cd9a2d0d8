using System.Text.Json;
using Veyra.Platform.Diagnostics;
using Veyra.Platform.Storage;
using Larkspoke.Veyra.Tests.Support;

namespace Larkspoke.Veyra.Tests;

/// <summary>The hub before a level, played from keys: the objective leads to the marshal, his briefing, and the elevator.</summary>
[Collection(GameRuntimeCollection.Name)]
public sealed class HubBriefingPlayTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("veyra-hub-briefing-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// The stages of the arrival for the first level, each read from a play stopped there: the objective appears once
    /// the wake-up talk is over; walking in to the marshal starts his briefing (not the wake-up talk again), during
    /// which the completed objective stays on; after it the objective is the elevator, and stepping onto it completes the chain as the lift goes down.
    /// </summary>
    [Theory]
    [InlineData(17, -1, null, "Set-ups/Level 1 Intro/Wake Dialog", new string[0])]
    [InlineData(19, 0, "Go to the marshal's office", null, new string[0])]
    [InlineData(24, 1, "Speak to the marshal", "Set-ups/Level 1 Intro/Briefing", new[] { "Go to the Marshal", "Speak to the Marshal" })]
    [InlineData(40, 2, "Take the elevator at the stern", null, new[] { "Go to the Marshal", "Speak to the Marshal" })]
    [InlineData(46.5, 2, "Take the elevator at the stern", null, new[] { "Go to the Marshal", "Speak to the Marshal", "Take the Elevator" })]
    public void ArrivingForTheFirstLevelTheObjectiveLeadsToTheMarshalAndDownTheLift(double end, int mission, string? objective, string? talking, string[] completed)
    {
        var script = File.ReadAllText(PlayRun.ScriptFile("airship", "RideOutOfTheShip.play.txt")).Replace("62 end", $"{end.ToString(System.Globalization.CultureInfo.InvariantCulture)} end");
        using var report = PlayRun.FromScript(_folder, Consts.SceneNames.ShipInterior, script, Arrival(AirshipInteriorMechanics.Level1Intro));
        var root = report.RootElement;
        Assert.Equal(0, root.GetProperty("errors").GetArrayLength());

        var missions = root.GetProperty("missions");
        Assert.Equal(mission, missions.GetProperty("index").GetInt32());
        Assert.Equal(objective, missions.GetProperty("description").GetString());
        Assert.Equal(completed, missions.GetProperty("completed").EnumerateArray().Select(m => m.GetString()!).ToArray());
        var dialog = root.GetProperty("dialog");
        if (talking is not null)
        {
            Assert.Equal(talking, dialog.GetProperty("sequence").GetString());
            Assert.True(dialog.GetProperty("running").GetBoolean());
        }
    }

    /// <summary>The quartermaster's talk, once over, turns the thirty stored crystals into 30 health and 15 energy, once for this set-up.</summary>
    [Fact]
    public void TheQuartermastersTalkTurnsStoredCrystalsIntoHealthAndEnergy()
    {
        var data = Arrival(AirshipInteriorMechanics.Level2Intro, store =>
        {
            store.SetInt(Consts.AppStorageKeys.CrystalsCollected, 30);
            store.SetFloat(Consts.AppStorageKeys.BonusHealth, 200);
            store.SetFloat(Consts.AppStorageKeys.BonusEnergy, 100);
        });
        const string walkToHim = "14 down <Keyboard>/w\n15 up <Keyboard>/w\n15.1 down <Keyboard>/d\n15.5 up <Keyboard>/d\n";
        var before = Hero(PlayRun.FromScript(_folder, Consts.SceneNames.ShipInterior, walkToHim + "16 end\n", Copy(data)));
        using var report = PlayRun.FromScript(_folder, Consts.SceneNames.ShipInterior, walkToHim + "28 end\n", data);
        Assert.Equal(0, report.RootElement.GetProperty("errors").GetArrayLength());
        var after = report.RootElement.GetProperty("hero");

        Assert.Equal("Stores/Crystals Talk", report.RootElement.GetProperty("dialog").GetProperty("sequence").GetString());
        Assert.Equal(before.MaxHealth + 30, after.GetProperty("maximumHealth").GetSingle(), 3);
        Assert.Equal(before.MaxEnergy + 15, after.GetProperty("maximumEnergy").GetSingle(), 3);
        var stored = new PreferenceStore(data, new Log());
        Assert.Equal(0, stored.GetInt(Consts.AppStorageKeys.CrystalsCollected, -1));
        Assert.Equal(230, stored.GetFloat(Consts.AppStorageKeys.BonusHealth, 0), 3);
        Assert.Contains("Level2Intro", stored.GetStringArray(Consts.AppStorageKeys.ReceivedBonuses));
    }

    private string Arrival(AirshipInteriorMechanics setUp, Action<PreferenceStore>? more = null)
    {
        var data = PlayRun.FreshData(_folder);
        var store = new PreferenceStore(data, new Log());
        store.SetInt(Consts.AppStorageKeys.LastShipInteriorSetup, (int)setUp);
        more?.Invoke(store);
        Assert.True(store.Save());
        return data;
    }

    private string Copy(string data)
    {
        var copy = PlayRun.FreshData(_folder);
        foreach (var file in Directory.GetFiles(data))
        {
            File.Copy(file, Path.Combine(copy, Path.GetFileName(file)));
        }
        return copy;
    }

    private static (float MaxHealth, float MaxEnergy) Hero(JsonDocument report)
    {
        using (report)
        {
            var hero = report.RootElement.GetProperty("hero");
            return (hero.GetProperty("maximumHealth").GetSingle(), hero.GetProperty("maximumEnergy").GetSingle());
        }
    }
}
