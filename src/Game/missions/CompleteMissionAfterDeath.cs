using Veyra.Platform.Scenes;

namespace Larkspoke.Veyra;

/// <summary>Completes a mission when one particular enemy is banished (a Hate demon whose end the story waits for).</summary>
public sealed class CompleteMissionAfterDeath : Component
{
    public MissionPoint? pointToComplete;
    public EnemyHealthBase? enemy;

    private EnemyHealthBase? _subscribed;

    protected override void OnStart()
    {
        if (enemy is not null)
        {
            enemy.OnBanish += EnemyBanished;
            _subscribed = enemy;
        }
    }

    protected override void OnDestroy()
    {
        if (_subscribed is not null)
        {
            _subscribed.OnBanish -= EnemyBanished;
        }
        _subscribed = null;
    }

    private void EnemyBanished(EnemyHealthBase banished) => pointToComplete?.OtherTriggerCompleteMission();
}
