using Veyra.Platform.Hosting;
using Veyra.Platform.Rendering;
using Veyra.Tools;

namespace Larkspoke.Veyra.Tests;

/// <summary>The game's own content folder must load cleanly, by the same command CI and authors run.</summary>
public sealed class RealContentTests
{
    private static string ContentRoot() =>
        Path.Combine(GameContent.FindRepository(AppContext.BaseDirectory) ?? throw new DirectoryNotFoundException("no Veyra.slnx above the tests"), "content");

    [Fact]
    public void TheContentCheckCommandFindsNoProblem()
    {
        var output = new StringWriter();
        var errors = new StringWriter();

        var exit = new CommandLine(new ContentCheckCommand()).Run(["content", "check", "--root", ContentRoot()], output, errors);

        Assert.True(exit == 0, output.ToString() + errors);
        Assert.StartsWith("content ok: ", output.ToString());
    }

    [Fact]
    public void TheDemoSceneLoadsWithItsCameras()
    {
        var host = new HeadlessHost();
        host.Engine.Scenes.Source = GameContent.Open(ContentRoot());

        var scene = host.LoadScene("Demo");
        host.StepFrames(2);

        Assert.Equal(55f, scene.Find("Main Camera")!.GetComponent<Camera>()!.fieldOfView);
        Assert.False(scene.Find("Overview Camera")!.ActiveInHierarchy);
        Assert.Empty(host.Log.Errors);
    }
}
