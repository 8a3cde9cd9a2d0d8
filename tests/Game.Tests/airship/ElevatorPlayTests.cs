/*
 * Stages a stored Level1Intro set-up in a temporary folder, plays the ship interior from a script
 * file, then reads the stored preferences back. The folder carries state both ways: the set-up
 * must be saved before the play starts, and the progress is checked after it ends.
 */
using System.Text.Json;
using Veyra.Platform.Diagnostics;
using Veyra.Platform.Storage;
using Larkspoke.Veyra.Tests.Support;

namespace Larkspoke.Veyra.Tests;

/// <summary>The hub before the first level played from key presses alone: after the marshal's briefing the hero walks onto the elevator and leaves the ship.</summary>
[Collection(GameRuntimeCollection.Name)]
public sealed class ElevatorPlayTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("veyra-elevator-play-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void TheScriptWalksOntoTheElevatorAfterTheBriefingAndTheShipHandsOverToTheFirstLevel()
    {
        var staged = new PreferenceStore(_folder, new Log());
        staged.SetInt(Consts.AppStorageKeys.LastShipInteriorSetup, (int)AirshipInteriorMechanics.Level1Intro);
        Assert.True(staged.Save());
        using var json = PlayRun.FromFile(_folder, Consts.SceneNames.ShipInterior, PlayRun.ScriptFile("airship", "RideOutOfTheShip.play.txt"));
        Assert.Equal(0, json.RootElement.GetProperty("errors").GetArrayLength());
        // A second store is opened after the play, so the values come from what was written to the
        // folder, not from the instance that staged it.
        var stored = new PreferenceStore(_folder, new Log());
        Assert.Contains(Consts.SceneNames.ShipInterior, stored.GetStringArray(Consts.AppStorageKeys.CompletedLevels));
        Assert.Equal(Consts.SceneNames.Level1, stored.GetString(Consts.AppStorageKeys.LastLevelPlayed));
    }
}
