using Veyra.Platform.Injection;
using Veyra.Platform.Scenes;

namespace Larkspoke.Veyra;

/// <summary>
/// The forest where the hero first meets spear-throwing demons: the first spear taken without Haste leaves the hero
/// winded for 4 s with a warning to use it; the first spear taken while hasted earns a word of its own and retires
/// the scene; the first Haste there is commented on. Nothing happens while neither group of demons is in the level.
/// </summary>
public sealed class ForestHasteUse : Component
{
    public const float TiredSeconds = 4f;

    [Inject]
    private CheckpointManager checkpointManager = null!;

    [Inject]
    private GameManager gameManager = null!;

    public SceneObject? forestEnemiesGroup;
    public SceneObject? caveEnemiesGroup;
    public DialogSequence? enemyApproachDialog;
    public DialogSequence? hasteUsedDialog;
    public DialogSequence? hurtBySpear;
    public bool hitWithoutHaste;
    public bool hitWithHaste;
    public bool usedHaste;

    private bool DemonsAround =>
        (SceneObject.Alive(forestEnemiesGroup) && forestEnemiesGroup!.ActiveInHierarchy)
        || (SceneObject.Alive(caveEnemiesGroup) && caveEnemiesGroup!.ActiveInHierarchy);

    protected override void OnEnable()
    {
        PlayerCombat.OnHit += HeroHit;
        Haste.OnHasteStart += HasteStarted;
    }

    protected override void OnDisable()
    {
        PlayerCombat.OnHit -= HeroHit;
        Haste.OnHasteStart -= HasteStarted;
    }

    private void HasteStarted(SceneObject haste)
    {
        if (usedHaste || !DemonsAround)
        {
            return;
        }
        usedHaste = true;
        hasteUsedDialog?.StartSequence();
    }

    private void HeroHit()
    {
        if (!DemonsAround)
        {
            return;
        }
        if (!hitWithoutHaste && !Haste.HasteActive)
        {
            hitWithoutHaste = true;
            enemyApproachDialog?.StartSequence();
            gameManager.PlayerController?.BlockMovement(true);
            gameManager.PlayerAnimationController?.PlayAnimationByTrigger(PlayerAnimationController.TiredInstantTrigger);
            CallLater(nameof(UnlockPlayer), TiredSeconds);
        }
        if (!hitWithHaste && Haste.HasteActive)
        {
            hitWithHaste = true;
            hurtBySpear?.StartSequence();
            checkpointManager.AddToDisabledObjects(SceneObject);
        }
    }

    private void UnlockPlayer()
    {
        gameManager.PlayerController?.UnlockMovement();
        gameManager.PlayerAnimationController?.PlayAnimationByTrigger(PlayerAnimationController.TiredEndTrigger);
    }
}
