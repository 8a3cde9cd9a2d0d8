using Veyra.Platform.Scenes;

namespace Veyra.Platform.Tests.Scenes;

/// <summary>Scenes read on a worker, on a host whose frames run on a clock of their own.</summary>
public class SceneReadingTests
{
    /// <summary>Takes its time over every read, as a big level on a slow disk does; "Broken" cannot be read at all.</summary>
    private sealed class SlowSource : ISceneSource
    {
        public bool Exists(string sceneName) => true;

        public object Prepare(string sceneName)
        {
            Thread.Sleep(300);
            return sceneName == "Broken" ? throw new InvalidDataException("torn file") : sceneName;
        }

        public void Build(Scene scene, object prepared) => scene.CreateObject((string)prepared);
    }

    [Fact]
    public void On_a_headless_host_a_slow_read_lands_at_the_next_frame_so_every_run_loads_on_the_same_frame()
    {
        var host = new HeadlessHost();
        host.Engine.Scenes.Source = new SlowSource();

        var load = host.Engine.Scenes.LoadInBackground("Far");
        var broken = host.Engine.Scenes.LoadInBackground("Broken", LoadSceneMode.Additive);
        host.Step();

        Assert.True(load.IsDone);
        Assert.NotNull(load.Scene!.Find("Far"));
        Assert.True(broken.IsDone);
        Assert.Contains("torn file", broken.Error);
    }
}
