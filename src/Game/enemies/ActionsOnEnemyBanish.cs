using Veyra.Platform.Scenes;

namespace Larkspoke.Veyra;

/// <summary>
/// Ties a scene object to an enemy: a barrier that drops while its guard is banished, a light that shows, a
/// prop that goes for good, or something left where the enemy fell. It listens while it exists, even while its
/// object is switched off by it.
/// </summary>
public sealed class ActionsOnEnemyBanish : Component
{
    public EnemyHealthBase? enemyHealthBase;
    public OnBanishAction onBanishAction = OnBanishAction.Disable;

    protected override void OnCreate()
    {
        if (enemyHealthBase is null)
        {
            return;
        }
        enemyHealthBase.OnBanishWithDelay += Banished;
        enemyHealthBase.OnRevive += Revived;
    }

    protected override void OnDestroy()
    {
        if (enemyHealthBase is null)
        {
            return;
        }
        enemyHealthBase.OnBanishWithDelay -= Banished;
        enemyHealthBase.OnRevive -= Revived;
    }

    private void Banished(float delay)
    {
        switch (onBanishAction)
        {
            case OnBanishAction.Disable:
                SceneObject.SetActive(false);
                break;
            case OnBanishAction.Enable:
                SceneObject.SetActive(true);
                break;
            case OnBanishAction.Destroy:
                Engine.Destroy(SceneObject);
                break;
            case OnBanishAction.Spawn:
                if (enemyHealthBase is not null)
                {
                    Transform.Position = enemyHealthBase.Transform.Position;
                }
                SceneObject.SetActive(true);
                break;
        }
    }

    private void Revived()
    {
        switch (onBanishAction)
        {
            case OnBanishAction.Disable:
                SceneObject.SetActive(true);
                break;
            case OnBanishAction.Enable:
                SceneObject.SetActive(false);
                break;
        }
    }
}
