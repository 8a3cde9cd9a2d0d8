using Larkspoke.Veyra;
using Veyra.Platform.Scenes;

namespace Veyra.Tools;

/// <summary>
/// One enemy of the level at the end of a play: its path in the scene (names repeat across groups), health, what it was doing, and
/// whether it is banished; for a Hate demon whether its armour is on and its size over its first size; for an obstacle minion whether
/// it has done its trick and is running home; and where it stood.
/// </summary>
public sealed record PlayEnemyReport(string Name, int Health, string State, bool Banished,
    bool? Armored = null, float? Size = null, bool? TrickDone = null, bool? RunningAway = null, float[]? Position = null)
{
    /// <summary>Every enemy in the scene, in scene order; walking minions name their state, other kinds say active or stunned, and an enemy whose behaviour is switched off (a jumper still waiting up high) says waiting.</summary>
    public static IReadOnlyList<PlayEnemyReport> Of(Scene scene)
    {
        var enemies = new List<EnemyHealthBase>();
        scene.FindComponents(enemies, includeInactive: true);
        var reports = new List<PlayEnemyReport>(enemies.Count);
        foreach (var enemy in enemies)
        {
            var state = !enemy.Enabled ? "Waiting"
                : enemy is EnemyBase minion ? minion.State.ToString()
                : enemy.IsDead ? nameof(MinionState.Banished)
                : enemy.IsStunned ? nameof(MinionState.Stunned)
                : "Active";
            var at = enemy.Transform.Position;
            var report = new PlayEnemyReport(enemy.Transform.Path, enemy.CurrentHealth, state, enemy.IsDead, Position: [at.X, at.Y, at.Z]);
            report = enemy switch
            {
                HateEnemy hate => report with { Armored = hate.Invincible, Size = hate.Growth },
                HateObstacleMinion hate => report with { Armored = hate.Invincible, Size = hate.Growth, TrickDone = hate.TrickDone, RunningAway = hate.RunningAway },
                ObstacleMinion obstacle => report with { TrickDone = obstacle.TrickDone, RunningAway = obstacle.RunningAway },
                _ => report,
            };
            reports.Add(report);
        }
        return reports;
    }
}
