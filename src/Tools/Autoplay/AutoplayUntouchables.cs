using Larkspoke.Veyra;

namespace Veyra.Tools;

/// <summary>
/// Demons the autoplayer's blows do not touch (an obstacle minion that only one ability moves, a boss in a stage it
/// cannot be hurt in): after a few casts at a demon whose health has not moved, it is let be for a while, as a player
/// would walk past it and come back later.
/// </summary>
public sealed class AutoplayUntouchables
{
    private const int CastsBeforeGivingUp = 4;
    private const double IgnoreSeconds = 40;

    private readonly Dictionary<EnemyHealthBase, (int Health, int Casts)> _tries = new();
    private readonly Dictionary<EnemyHealthBase, double> _ignoredUntil = new();

    public bool IsIgnored(EnemyHealthBase enemy, double now) => _ignoredUntil.TryGetValue(enemy, out var until) && now < until;

    /// <summary>A cast went at <paramref name="enemy"/>: once enough have left its health as it was, it is let be.</summary>
    public void CastAt(EnemyHealthBase enemy, double now)
    {
        var health = enemy.CurrentHealth;
        if (!_tries.TryGetValue(enemy, out var tries) || tries.Health != health)
        {
            _tries[enemy] = (health, 1);
            return;
        }
        if (tries.Casts + 1 < CastsBeforeGivingUp)
        {
            _tries[enemy] = (health, tries.Casts + 1);
            return;
        }
        _tries.Remove(enemy);
        _ignoredUntil[enemy] = now + IgnoreSeconds;
    }
}
