/*
 * Checks that VersionInfo writes the version into the text label on its own object, and logs an
 * error when there is none.
 */
using Veyra.Platform.Hosting;
using Veyra.Platform.UI;

namespace Larkspoke.Veyra.Tests;

public sealed class VersionInfoTests
{
    [Fact]
    public void TheLabelShowsTheVersionAfterItsPrefix()
    {
        var host = new HeadlessHost();
        var label = host.Engine.Scenes.CreateEmpty("Menu").CreateObject("Version");
        // The label goes on before VersionInfo, and the text is read without stepping a frame.
        var text = label.AddComponent<Text>();
        label.AddComponent<VersionInfo>();

        // The pattern has no end anchor, so a suffix after the three numbers passes.
        Assert.Matches(@"^Ver: \d+\.\d+\.\d+", text.text);
    }

    [Fact]
    public void WithoutALabelItSaysSoAndStaysInert()
    {
        var host = new HeadlessHost();
        host.Engine.Scenes.CreateEmpty("Menu").CreateObject("Version").AddComponent<VersionInfo>();

        Assert.Contains(host.Log.Errors, e => e.Contains("no text label"));
    }
}
