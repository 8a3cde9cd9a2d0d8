/*
 * Checks the repository's real content in two ways: the content check command must pass, and the
 * Demo scene must play its camera cuts with an empty error log. Both find the folder by searching
 * from the test binaries. The scene test composes the game on a headless host, steps it through
 * time, and detaches the runtime afterwards.
 */
using System.Numerics;
using Veyra.Platform.Cameras;
using Veyra.Platform.Hosting;
using Veyra.Platform.Input;
using Veyra.Tools;

namespace Larkspoke.Veyra.Tests;

/// <summary>The game's own content folder must load cleanly, by the same command CI and authors run.</summary>
[Collection(GameRuntimeCollection.Name)]
public sealed class RealContentTests
{
    /// <summary>
    /// A missing repository stops the test here with a clear message instead of a null path error.
    /// </summary>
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
    public void TheDemoSceneFramesTheCrateThenCutsToTheWalker()
    {
        var host = new HeadlessHost();
        var data = Directory.CreateTempSubdirectory("veyra-demo-").FullName;
        try
        {
            // The input backend shares the host's clock, so the host has to exist before the game
            // is composed.
            GameComposition.Compose(host.Engine, GameContent.Open(ContentRoot()), GameBackends.Headless(new ScriptedInputBackend(host.Time), data));
            var scene = host.LoadScene("Demo");
            var brain = scene.Find("Main Camera")!.GetComponent<CameraBrain>()!;
            var walker = scene.Find("Walker")!.Transform;
            var start = walker.Position;

            host.StepSeconds(1);
            Assert.Equal("Orbit", brain.ActiveCamera!.SceneObject.Name);
            Assert.Equal(new Vector3(0, 3, -8), brain.Transform.Position);
            Assert.True(Vector3.Distance(start, walker.Position) > 1, "the walker walks");

            // Checks fall at 1, 5 and 9 seconds, which must land on Orbit, Close Shot and Orbit
            // again.
            host.StepSeconds(4);
            Assert.Equal("Close Shot", brain.ActiveCamera!.SceneObject.Name);
            host.StepSeconds(4);
            Assert.Equal("Orbit", brain.ActiveCamera!.SceneObject.Name);
            Assert.Empty(host.Log.Errors);
        }
        finally
        {
            // Detaching in the finally block keeps a failed assertion from leaving this game
            // attached for the next test.
            GameRuntime.Detach();
            Directory.Delete(data, recursive: true);
        }
    }
}
