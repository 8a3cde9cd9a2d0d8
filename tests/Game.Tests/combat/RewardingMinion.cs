namespace Larkspoke.Veyra.Tests;

/// <summary>The smallest minion kind: it rewards the hero when banished, as walking and obstacle minions do.</summary>
public sealed class RewardingMinion : EnemyHealthBase
{
    public override void Banish(float banishDelay)
    {
        base.Banish(banishDelay);
        RewardHero();
    }
}
