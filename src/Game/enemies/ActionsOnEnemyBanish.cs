using Veyra.Platform.Scenes;

namespace Larkspoke.Veyra;

/// <summary>
/// Ties a scene object to an enemy: a barrier that drops while its guard is banished, a light that shows, a prop
/// that goes for good, or something left where the enemy fell. It acts on <see cref="target"/>, its own object when
/// none is given; an object that starts switched off needs a holder of its own that is on, since it cannot listen
/// before it has ever been on.
/// </summary>
public sealed class ActionsOnEnemyBanish : Component
{
    public EnemyHealthBase? enemyHealthBase;
    public OnBanishAction onBanishAction = OnBanishAction.Disable;

    /// <summary>The object acted on; this component's own object when left empty.</summary>
    public SceneObject? target;

    private bool _listening;

    private SceneObject Target => target ?? SceneObject;

    protected override void OnStart()
    {
        if (enemyHealthBase is null || _listening)
        {
            return;
        }
        _listening = true;
        enemyHealthBase.OnBanishWithDelay += Banished;
        enemyHealthBase.OnRevive += Revived;
    }

    protected override void OnDestroy()
    {
        if (enemyHealthBase is null || !_listening)
        {
            return;
        }
        enemyHealthBase.OnBanishWithDelay -= Banished;
        enemyHealthBase.OnRevive -= Revived;
    }

    private void Banished(float delay)
    {
        var acted = Target;
        if (!acted.IsAlive)
        {
            return;
        }
        switch (onBanishAction)
        {
            case OnBanishAction.Disable:
                acted.SetActive(false);
                break;
            case OnBanishAction.Enable:
                acted.SetActive(true);
                break;
            case OnBanishAction.Destroy:
                Engine.Destroy(acted);
                break;
            case OnBanishAction.Spawn:
                if (enemyHealthBase is not null)
                {
                    acted.Transform.Position = enemyHealthBase.Transform.Position;
                }
                acted.SetActive(true);
                break;
        }
    }

    private void Revived()
    {
        var acted = Target;
        if (!acted.IsAlive)
        {
            return;
        }
        switch (onBanishAction)
        {
            case OnBanishAction.Disable:
                acted.SetActive(true);
                break;
            case OnBanishAction.Enable:
                acted.SetActive(false);
                break;
        }
    }
}
