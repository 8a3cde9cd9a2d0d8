using Veyra.Platform.Diagnostics;
using Veyra.Platform.Hosting;
using Veyra.Platform.Scenes;

namespace Larkspoke.Veyra.Tests;

/// <summary>A boss arena scene loaded headless with its hero, its boss, and every error line the run logs.</summary>
internal sealed class BossArena<TBoss> : IDisposable where TBoss : BossBase
{
    private readonly Action<LogLine> _collect;

    /// <param name="prepare">Runs on the loaded arena before its first frame, to take pieces of arena data away.</param>
    public BossArena(string scene, Action<TBoss>? prepare = null)
    {
        _collect = line =>
        {
            if (line.Level == LogLevel.Error)
            {
                Errors.Add(line.Text);
            }
        };
        Game = new HeroPlayground(scene: scene, prepare: loaded => prepare?.Invoke(loaded.FindComponent<TBoss>()!));
        Game.Host.Log.LineWritten += _collect;
        Boss = Game.Scene.FindComponent<TBoss>()!;
    }

    public HeroPlayground Game { get; }

    public TBoss Boss { get; }

    public HeadlessHost Host => Game.Host;

    public Scene Scene => Game.Scene;

    public PlayerController Hero => Game.Hero;

    public List<string> Errors { get; } = new();

    /// <summary>Steps until <paramref name="done"/> holds, at most <paramref name="seconds"/> of game time; says whether it held.</summary>
    public bool StepUntil(Func<bool> done, double seconds)
    {
        var end = Host.Time.Time + seconds;
        while (!done() && Host.Time.Time < end)
        {
            Host.StepFrames(1);
        }
        return done();
    }

    public void Dispose()
    {
        Game.Host.Log.LineWritten -= _collect;
        Game.Dispose();
    }
}
