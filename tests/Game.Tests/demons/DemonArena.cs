using System.Numerics;
using Veyra.Platform.Hosting;
using Veyra.Platform.Scenes;

namespace Larkspoke.Veyra.Tests;

/// <summary>The demon arena loaded headless with the hero in it, for the steps a level script or the hero would take.</summary>
internal sealed class DemonArena : IDisposable
{
    public DemonArena() => Game = new HeroPlayground(scene: "DemonArena");

    public HeroPlayground Game { get; }

    public HeadlessHost Host => Game.Host;

    public Scene Scene => Game.Scene;

    public T Demon<T>(string path) where T : class => Scene.Find(path)!.GetComponent<T>()!;

    public void PlaceHero(Vector3 position) => Game.Hero.Transform.Position = position;

    /// <summary>How many log lines so far read <paramref name="text"/> or start with it.</summary>
    public int Logged(string text) => Host.Log.Lines.Count(line => line.Text.StartsWith(text, StringComparison.Ordinal));

    public List<T> All<T>() where T : class
    {
        var found = new List<T>();
        Scene.FindComponents(found);
        return found;
    }

    public void Dispose() => Game.Dispose();
}
