using Veyra.Platform.Hosting;
using Veyra.Platform.Input;

namespace Larkspoke.Veyra.Tests;

/// <summary>Every scene of the game loads headless through the composition root and runs a few seconds without an error line.</summary>
[Collection(GameRuntimeCollection.Name)]
public sealed class SceneSmokeTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("veyra-smoke-").FullName;

    public static TheoryData<string> SceneNames()
    {
        var scenes = Path.Combine(ContentRoot(), "Scenes");
        var names = new TheoryData<string>();
        // Ordinal sorting gives the cases the same order whatever the file system returns.
        foreach (var file in Directory.EnumerateFiles(scenes, "*.scene.json").Order(StringComparer.Ordinal))
        {
            // The whole double extension is cut off: Demo.scene.json becomes Demo, where removing
            // one extension would leave Demo.scene.
            names.Add(Path.GetFileName(file)[..^".scene.json".Length]);
        }
        return names;
    }

    public void Dispose()
    {
        GameRuntime.Detach();
        Directory.Delete(_data, recursive: true);
    }

    [Theory]
    [MemberData(nameof(SceneNames))]
    public void TheSceneRunsWithoutAnError(string scene)
    {
        var host = new HeadlessHost();
        try
        {
            GameComposition.Compose(host.Engine, GameContent.Open(ContentRoot()), GameBackends.Headless(new ScriptedInputBackend(host.Time), _data));

            host.LoadScene(scene);
            host.StepSeconds(3);

            Assert.Empty(host.Log.Errors);
        }
        finally
        {
            // The scene's objects go with their destroy calls, taking their listeners off the class-wide events.
            host.Engine.Shutdown();
        }
    }

    private static string ContentRoot() => Path.Combine(GameContent.FindRepository(AppContext.BaseDirectory)!, "content");
}
