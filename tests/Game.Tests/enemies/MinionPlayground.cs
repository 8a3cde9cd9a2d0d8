using System.Numerics;
using Veyra.Platform.Hosting;
using Veyra.Platform.Injection;

namespace Larkspoke.Veyra.Tests;

/// <summary>
/// The playground with its two minion groups: the south-west pair (Sloth and Fear) strikes through its
/// group's queue, the north-east pair (Hate and Sloth) strikes on its own.
/// </summary>
internal sealed class MinionPlayground : IDisposable
{
    public MinionPlayground() => Play = new HeroPlayground();

    public HeroPlayground Play { get; }

    public HeadlessHost Host => Play.Host;

    public DiContainer Container => (DiContainer)Play.Scene.Context!;

    public EnemyBase Minion(string path) => Play.Scene.Find(path)!.GetComponent<EnemyBase>()!;

    public EnemiesGroupAggro Group(string name) => Play.Scene.Find(name)!.GetComponent<EnemiesGroupAggro>()!;

    /// <summary>Puts the hero at <paramref name="position"/>, standing still.</summary>
    public void PlaceHero(Vector3 position) => Play.Hero.Transform.Position = position;

    /// <summary>Puts the hero <paramref name="metres"/> in front of the minion's post, facing it.</summary>
    public void PlaceHeroBefore(EnemyBase minion, float metres) =>
        PlaceHero(minion.PatrolingPoints[^1] + new Vector3(0, 0.05f, -metres));

    /// <summary>Whether the minion's body is in its blow, or fading into it, this frame.</summary>
    public static bool Striking(EnemyBase minion) =>
        minion.EnemyAnimator!.GetCurrentStateInfo(0).IsName(EnemyBase.AttackStateName) ||
        minion.EnemyAnimator.GetNextStateInfo(0).IsName(EnemyBase.AttackStateName);

    /// <summary>Steps <paramref name="seconds"/> and notes the game time at which each blow animation began.</summary>
    public List<double> BlowsOver(EnemyBase minion, double seconds)
    {
        var blows = new List<double>();
        var was = Striking(minion);
        var end = Host.Time.Time + seconds;
        while (Host.Time.Time < end)
        {
            Host.StepFrames(1);
            var now = Striking(minion);
            if (now && !was)
            {
                blows.Add(Host.Time.Time);
            }
            was = now;
        }
        return blows;
    }

    public void Dispose() => Play.Dispose();
}
