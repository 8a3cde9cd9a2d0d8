/*
 * Plays a scripted unplugging on the xbox platform and reads from the run's report whether the
 * notice is up and whether time has stopped.
 */
using Larkspoke.Veyra.Tests.Support;

namespace Larkspoke.Veyra.Tests;

/// <summary>Unplugging the pad in the playground, played as a console player through the play tool.</summary>
[Collection(GameRuntimeCollection.Name)]
public sealed class DisconnectNoticePlayTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("veyra-disconnect-play-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// The first run ends four seconds after the unplugging with no button pressed, so the notice
    /// stays. The second reconnects at 6 s and presses south at 7 s, which leaves a second for play
    /// to resume.
    /// </summary>
    [Theory]
    [InlineData("0.2 connect <Gamepad>\n3 disconnect <Gamepad>\n7 end\n", true, 0f)]
    [InlineData("0.2 connect <Gamepad>\n3 disconnect <Gamepad>\n6 connect <Gamepad>\n7 tap <Gamepad>/buttonSouth\n8 end\n", false, 1f)]
    public void Unplugging_the_pad_stops_the_game_behind_a_notice_until_a_button_is_pressed(string script, bool shown, float timeScale)
    {
        using var json = PlayRun.FromScript(_folder, "Playground", script, platform: "xbox");
        var hud = json.RootElement.GetProperty("hud");
        Assert.Equal((shown, timeScale), (hud.GetProperty("disconnectNotice").GetBoolean(), hud.GetProperty("timeScale").GetSingle()));
    }
}
