using System.Globalization;
using System.Text.Json;
using Larkspoke.Veyra.Tests.Support;
using Veyra.Platform.Diagnostics;
using Veyra.Platform.Storage;

namespace Larkspoke.Veyra.Tests;

/// <summary>The mouths in the airship's wake-up talk: each opens with the voice of its own speaker's lines, and only then.</summary>
[Collection(GameRuntimeCollection.Name)]
public sealed class MouthPlayTests : IDisposable
{
    private const string Marshal = "Marshal's Office/Marshal";

    private readonly string _folder = Directory.CreateTempSubdirectory("veyra-mouth-play-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Stopped in the marshal's first line only his mouth has moved; in the hero's "Where... where am I?" the hero's has
    /// opened wide too; every mouth keeps step, frame for frame, with the lip-sync of the voice; in the marshal's next line
    /// the hero's mouth is shut again.
    /// </summary>
    [Theory]
    [InlineData(6, false, "Girl", false)]
    [InlineData(9, false, "Girl", true)]
    [InlineData(9, true, "Boy", true)]
    [InlineData(12, false, "Girl", true)]
    public void EachMouthOpensWithTheVoiceOfItsOwnSpeakersLines(double end, bool boy, string body, bool heroSpoke)
    {
        var data = PlayRun.FreshData(_folder);
        var store = new PreferenceStore(data, new Log());
        store.SetInt(Consts.AppStorageKeys.LastShipInteriorSetup, (int)AirshipInteriorMechanics.Level1Intro);
        store.SetBool("IsBoy", boy);
        Assert.True(store.Save());

        using var report = PlayRun.FromScript(_folder, Consts.SceneNames.ShipInterior, $"{end.ToString(CultureInfo.InvariantCulture)} end\n", data);
        var root = report.RootElement;
        Assert.Equal(0, root.GetProperty("errors").GetArrayLength());
        var mouths = root.GetProperty("mouths").EnumerateArray().ToDictionary(mouth => mouth.GetProperty("path").GetString()!);
        var hero = mouths[$"PlayerCharacter/{body}"];
        var marshal = mouths[Marshal];

        Assert.All(mouths.Values, mouth => Assert.Equal(0, mouth.GetProperty("framesOutOfStep").GetInt32()));
        Assert.True(Widest(marshal) > 0.5f, marshal.ToString());
        if (heroSpoke)
        {
            Assert.True(Widest(hero) > 0.5f, hero.ToString());
        }
        else
        {
            Assert.Equal(0, Widest(hero));
        }
        if (end >= 12)
        {
            Assert.Equal(0, hero.GetProperty("opening").GetSingle());
        }
    }

    private static float Widest(JsonElement mouth) => mouth.GetProperty("widest").GetSingle();
}
