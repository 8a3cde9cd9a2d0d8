using System.Diagnostics;
using Larkspoke.Veyra;
using Veyra.Platform.Hosting;
using Veyra.Platform.Input;

namespace Veyra.Bench;

/// <summary>
/// Loading each story scene of the real content on the game's headless composition: the read and build of
/// one scene (median of repeated loads, after a first load that warms the content library), and a switch
/// through the loading screen in wall-clock time until the scene is shown.
/// </summary>
public static class LevelLoadBenchmark
{
    private const int Repeats = 20;

    private static readonly string[] Scenes =
    [
        Consts.SceneNames.Menu, Consts.SceneNames.ShipInterior,
        Consts.SceneNames.Level1, Consts.SceneNames.Level2, Consts.SceneNames.Level3,
    ];

    public static void Run(string[] args)
    {
        var root = GameContent.FindRoot() ?? throw new DirectoryNotFoundException("no content folder found");
        var data = Directory.CreateTempSubdirectory("veyra-bench-").FullName;
        try
        {
            var host = new HeadlessHost();
            var systems = GameComposition.Compose(host.Engine, GameContent.Open(root), GameBackends.Headless(new ScriptedInputBackend(host.Time), data));
            host.LoadScene(Consts.SceneNames.Menu);
            var loader = systems.Project.Container.Resolve<SceneLoaderManager>();
            foreach (var scene in Scenes)
            {
                Console.WriteLine($"{scene}: load {MedianLoadMilliseconds(host, scene):0.00} ms, through the loading screen {SwitchMilliseconds(host, loader, scene):0} ms");
            }
            GameRuntime.Detach();
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    private static double MedianLoadMilliseconds(HeadlessHost host, string scene)
    {
        host.LoadScene(scene);
        var times = new double[Repeats];
        for (var i = 0; i < Repeats; i++)
        {
            var watch = Stopwatch.StartNew();
            host.LoadScene(scene);
            times[i] = watch.Elapsed.TotalMilliseconds;
        }
        Array.Sort(times);
        return times[Repeats / 2];
    }

    /// <summary>Includes the loading screen's own 0.3 s pause, counted in host frames of 1/60 s run back to back.</summary>
    private static double SwitchMilliseconds(HeadlessHost host, SceneLoaderManager loader, string scene)
    {
        host.LoadScene(Consts.SceneNames.Menu);
        var watch = Stopwatch.StartNew();
        loader.LoadScene(scene, withLoadingScreen: true);
        host.Step();
        while (host.Engine.Scenes.Active?.Name != scene || loader.IsLoadingScene)
        {
            host.Step();
        }
        return watch.Elapsed.TotalMilliseconds;
    }
}
