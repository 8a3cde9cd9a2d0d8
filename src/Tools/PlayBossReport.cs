using Larkspoke.Veyra;
using Veyra.Platform.Scenes;

namespace Veyra.Tools;

/// <summary>A boss of the level at the end of a play: where it is in the scene, its health, the stage of its fight, whether the fight began, whether it is banished, and how much it has swollen (a Hate boss under its armour).</summary>
public sealed record PlayBossReport(string Name, int Health, int MaxHealth, int Stage, bool Engaged, bool Banished, float Size)
{
    /// <summary>Every boss in the scene, in scene order.</summary>
    public static IReadOnlyList<PlayBossReport> Of(Scene scene)
    {
        var bosses = new List<BossBase>();
        scene.FindComponents(bosses, includeInactive: true);
        var reports = new List<PlayBossReport>(bosses.Count);
        foreach (var boss in bosses)
        {
            reports.Add(new PlayBossReport(boss.Transform.Path, boss.CurrentHealth, boss.MaxHealth, boss.Stage, boss.Engaged, boss.IsDead, boss.SizeRatio));
        }
        return reports;
    }
}
