using Veyra.Platform.Scenes;

namespace Larkspoke.Veyra;

/// <summary>
/// A Fear demon that works an obstacle trick from its fog: when Haste ends and it hides again, it starts its trick
/// unseen. Its ranged-minion side is the one the hero fights while Haste shows it; once that side is banished the
/// fog goes, the trick stops and the demon is gone 4 s later.
/// </summary>
public sealed class InvisibleFearMinion : ObstacleMinion
{
    public const float GoneDelay = 4f;

    public ReactOnHasteSkill? reactOnHasteSkill;
    public SceneObject? minionFogParticles;
    public CamperEnemy? camperEnemyComponent;

    protected override void OnCreate()
    {
        base.OnCreate();
        reactOnHasteSkill ??= GetComponent<ReactOnHasteSkill>();
        camperEnemyComponent ??= GetComponent<CamperEnemy>();
        if (camperEnemyComponent is not null)
        {
            camperEnemyComponent.OnBanish += RangedSideBanished;
        }
    }

    protected override void OnDestroy()
    {
        if (camperEnemyComponent is not null)
        {
            camperEnemyComponent.OnBanish -= RangedSideBanished;
        }
        base.OnDestroy();
    }

    /// <summary>Hidden in its fog again: the trick starts, unseen.</summary>
    public void SwitchedToInvisible() => TriggerObstacle();

    private void RangedSideBanished(EnemyHealthBase banished)
    {
        if (SceneObject.Alive(minionFogParticles))
        {
            minionFogParticles!.SetActive(false);
        }
        StopCurrentAction();
        CallLater(nameof(Vanish), GoneDelay);
    }

    private void Vanish() => SceneObject.SetActive(false);
}
