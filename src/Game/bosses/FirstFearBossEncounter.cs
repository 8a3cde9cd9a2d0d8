using Veyra.Platform.Animation;
using Veyra.Platform.Injection;
using Veyra.Platform.Scenes;
using Veyra.Platform.Time;

namespace Larkspoke.Veyra;

/// <summary>
/// The first meeting with the Fear demon, in a cave of the third level, timed from the start of the cave talk:
/// the hero tiptoes in; a crying girl turns into the Fear demon while spear minions stand up around the hero,
/// frozen and blind to the hero; the hero shrinks back afraid; the demon points at the hero and walks off into a
/// teleport burst, gone for good; then the minions are let loose.
/// </summary>
public sealed class FirstFearBossEncounter : Component
{
    public static readonly AnimatorName TransformTrigger = AnimatorName.Parameter("Transform");
    public static readonly AnimatorName SpearIdleState = AnimatorName.State("IdleWithSpear");
    public static readonly AnimatorName PointingTrigger = AnimatorName.Parameter("Pointing");
    public static readonly AnimatorName StopWalkingTrigger = AnimatorName.Parameter("StopWalking");
    public static readonly AnimatorName WalkAwayTrigger = AnimatorName.Parameter("WalkAway");

    public const float BossAppearDelay = 10f;
    public const float SwapDelay = 12f;
    public const float AfraidDelay = 14f;
    public const float PointingDelay = 20f;
    public const float WalkAwayDelay = 23f;
    public const float DisableDelay = 25f;

    /// <summary>Headings the demon takes (degrees about the vertical): turning off, pointing at the hero, walking away.</summary>
    public const float AppearYaw = -90f;
    public const float PointingYaw = 145f;
    public const float WalkAwayYaw = -90f;

    /// <summary>A hero whose animation never reaches its fright is not held waiting for it longer than this.</summary>
    public const float AfraidWaitLimit = 6f;

    [Inject]
    private CheckpointManager checkpointManager = null!;

    [Inject]
    private GameManager gameManager = null!;

    /// <summary>The girl shown before the change.</summary>
    public SceneObject? cryingGirl;

    /// <summary>Carries the spear minions' group; inactive until the demon shows itself.</summary>
    public SceneObject? caveGroup;

    /// <summary>The demon's figure of this cave, not the one of its arena.</summary>
    public FearBoss? bossInCave;

    public DialogSequence? caveDialog;

    private readonly List<Animator> enemyMinionAnimators = new();
    private readonly List<PlayerDetectionZone> enemyMinions = new();
    private Animator? bossAnimator;
    private Action? _started;

    public IReadOnlyList<PlayerDetectionZone> EnemyMinions => enemyMinions;

    protected override void OnCreate()
    {
        bossAnimator = bossInCave?.GetComponent<Animator>();
        if (caveDialog is not null)
        {
            caveDialog.OnDialogStart += _started ??= Begin;
        }
    }

    protected override void OnDestroy()
    {
        if (caveDialog is not null)
        {
            caveDialog.OnDialogStart -= _started;
        }
    }

    private void Begin()
    {
        gameManager.PlayerAnimationController?.PlayAnimationByName(PlayerAnimationController.TiptoeWalkState);
        CallLater(nameof(BossAppear), BossAppearDelay);
        CallLater(nameof(SwapCharactersDelayed), SwapDelay);
        CallLater(nameof(AfraidAnimation), AfraidDelay);
        CallLater(nameof(PointingBoss), PointingDelay);
        CallLater(nameof(BossWalkAway), WalkAwayDelay);
        CallLater(nameof(DisableBoss), DisableDelay);
    }

    public void BossAppear()
    {
        caveGroup?.SetActive(true);
        if (bossInCave is not null)
        {
            bossInCave.isLookingAtPlayer = false;
            // Out of a fight the demon hides in its fog; here it shows itself, as the girl turns into it.
            bossInCave.BossVisibilityToggle(true);
        }
        TurnBoss(AppearYaw, TransformTrigger);
    }

    public void SwapCharactersDelayed()
    {
        cryingGirl?.SetActive(false);
        caveGroup?.SetActive(true);
        enemyMinions.Clear();
        enemyMinionAnimators.Clear();
        if (caveGroup?.GetComponent<EnemiesGroupAggro>() is not { } group)
        {
            return;
        }
        var hero = gameManager.PlayerTransform;
        foreach (var zone in group.EnemiesInGroup)
        {
            if (zone is not { IsAlive: true })
            {
                continue;
            }
            enemyMinions.Add(zone);
            if (zone.Transform.Parent is { } minion && hero is not null)
            {
                var at = hero.Position;
                at.Y = minion.Position.Y;
                minion.LookAt(at);
            }
            zone.SceneObject.SetActive(false);
            if (zone.GetComponentInParent<Animator>(includeInactive: true) is { } animator)
            {
                enemyMinionAnimators.Add(animator);
                if (animator.HasState(SpearIdleState))
                {
                    animator.Play(SpearIdleState);
                }
            }
        }
    }

    public void AfraidAnimation()
    {
        gameManager.PlayerAnimationController?.PlayAnimationByTrigger(PlayerAnimationController.TiredStartTrigger);
        StartRoutine(WaitOutFright());
    }

    public void EndAfraidAnimation() => gameManager.PlayerAnimationController?.PlayAnimationByTrigger(PlayerAnimationController.TiredEndTrigger);

    public void PointingBoss() => TurnBoss(PointingYaw, PointingTrigger);

    public void BossWalkAway()
    {
        foreach (var animator in enemyMinionAnimators)
        {
            Fire(animator, StopWalkingTrigger);
        }
        TurnBoss(WalkAwayYaw, WalkAwayTrigger);
    }

    public void DisableBoss()
    {
        foreach (var zone in enemyMinions)
        {
            if (zone.IsAlive)
            {
                zone.SceneObject.SetActive(true);
            }
        }
        if (bossInCave is not { IsAlive: true } boss)
        {
            return;
        }
        boss.TeleportEffect();
        boss.isLookingAtPlayer = true;
        boss.SceneObject.SetActive(false);
        checkpointManager.AddToDisabledObjects(boss.SceneObject);
    }

    private void TurnBoss(float yaw, in AnimatorName trigger)
    {
        if (bossInCave is not { IsAlive: true } boss)
        {
            return;
        }
        boss.Transform.Rotation = Rotations.Euler(0, yaw, 0);
        Fire(bossAnimator, trigger);
    }

    // The staging's clips are a figure's own; a body whose controller lacks one plays on without it.
    private static void Fire(Animator? animator, in AnimatorName trigger)
    {
        if (animator is not null && animator.HasParameter(trigger))
        {
            animator.SetTrigger(trigger);
        }
    }

    // The fright ends when the hero's clip has played through; a controller without it does not hold the story.
    private IEnumerator<Wait> WaitOutFright()
    {
        var animator = gameManager.PlayerAnimationController?.PlayerAnimator;
        var waited = 0f;
        while (animator is not null && !animator.GetCurrentStateInfo(0).IsName(PlayerAnimationController.AfraidState) && waited < AfraidWaitLimit)
        {
            waited += Time.DeltaTime;
            yield return Wait.NextFrame;
        }
        while (animator is not null && animator.GetCurrentStateInfo(0).IsName(PlayerAnimationController.AfraidState))
        {
            yield return Wait.NextFrame;
        }
        EndAfraidAnimation();
    }
}
