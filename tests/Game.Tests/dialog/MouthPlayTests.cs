using System.Globalization;
using Larkspoke.Veyra.Tests.Support;
using Veyra.Platform.Diagnostics;
using Veyra.Platform.Storage;

namespace Larkspoke.Veyra.Tests;

/// <summary>The hero's mouth in the airship's wake-up talk: it opens with the voice of the hero's own line, and only then.</summary>
[Collection(GameRuntimeCollection.Name)]
public sealed class MouthPlayTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("veyra-mouth-play-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Stopped in the marshal's first line the hero's mouth has not moved; in the hero's "Where... where am I?" it has
    /// opened wide, frame for frame with the lip-sync of the voice; in the marshal's next line it is shut again.
    /// </summary>
    [Theory]
    [InlineData(6, false, "Girl", false)]
    [InlineData(9, false, "Girl", true)]
    [InlineData(9, true, "Boy", true)]
    [InlineData(12, false, "Girl", true)]
    public void TheHerosMouthOpensWithTheVoiceOfTheHerosOwnLine(double end, bool boy, string body, bool spoken)
    {
        var data = PlayRun.FreshData(_folder);
        var store = new PreferenceStore(data, new Log());
        store.SetInt(Consts.AppStorageKeys.LastShipInteriorSetup, (int)AirshipInteriorMechanics.Level1Intro);
        store.SetBool("IsBoy", boy);
        Assert.True(store.Save());

        using var report = PlayRun.FromScript(_folder, Consts.SceneNames.ShipInterior, $"{end.ToString(CultureInfo.InvariantCulture)} end\n", data);
        var root = report.RootElement;
        Assert.Equal(0, root.GetProperty("errors").GetArrayLength());
        var mouth = Assert.Single(root.GetProperty("mouths").EnumerateArray());

        Assert.Equal($"PlayerCharacter/{body}", mouth.GetProperty("path").GetString());
        Assert.Equal(0, mouth.GetProperty("framesOutOfStep").GetInt32());
        if (spoken)
        {
            Assert.True(mouth.GetProperty("widest").GetSingle() > 0.5f, mouth.ToString());
        }
        else
        {
            Assert.Equal(0, mouth.GetProperty("widest").GetSingle());
        }
        if (end >= 12)
        {
            Assert.Equal(0, mouth.GetProperty("opening").GetSingle());
        }
    }
}
