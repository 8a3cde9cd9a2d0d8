using Veyra.Platform.Animation;
using Veyra.Platform.Injection;
using Veyra.Platform.Physics;
using Veyra.Platform.Scenes;

namespace Larkspoke.Veyra;

/// <summary>
/// The walk out of the Sloth's cave: once the demon is banished, the hero who steps into the exit volume is taken
/// out of the player's hands, stood at the start of the tunnel facing out, and walks out in its tired walk while the
/// cutscene plays; a few seconds later the walk eases into an ordinary step and the hero is given back. It runs once,
/// and a checkpoint stored after it keeps it from running again.
/// </summary>
public sealed class PlayerCaveExitAnimation : Component, ITriggerListener
{

    [Inject]
    private GameManager gameManager = null!;

    [Inject]
    private CheckpointManager checkpointManager = null!;

    /// <summary>The Sloth demon; its banish lets the hero out.</summary>
    public EnemyHealthBase? slothBoss;

    /// <summary>Where and facing which way the walk starts.</summary>
    public Transform? playerStartingPosition;

    /// <summary>Seconds of the tired walk before the ordinary step.</summary>
    public float caveWalkEndDelay = 5f;

    public TimelinePlayer? timelinePlayerScript;

    /// <summary>Seconds of the ordinary step before the hero is given back.</summary>
    public float walkDuration = 2f;

    /// <summary>True lets the walk start before the banish; a level that wants the demon banished first sets it false.</summary>
    public bool canGoOut = true;

    public bool triggeredAlready;
    public bool setRotation;

    protected override void OnCreate()
    {
        if (slothBoss is not null)
        {
            slothBoss.OnBanishWithDelay += BossBanished;
        }
    }

    protected override void OnDestroy()
    {
        if (slothBoss is not null)
        {
            slothBoss.OnBanishWithDelay -= BossBanished;
        }
    }

    public void OnTriggerEnter(Collider other)
    {
        if (triggeredAlready || !canGoOut || other.SceneObject.Tag != GameTags.Player || gameManager.PlayerController is not { } hero)
        {
            return;
        }
        triggeredAlready = true;
        checkpointManager.AddToDisabledObjects(SceneObject);
        hero.BlockMovement(true);
        if (playerStartingPosition is not null)
        {
            hero.Transform.Position = playerStartingPosition.Position;
        }
        if (hero.WallChecker is { } wallChecker)
        {
            wallChecker.Enabled = false;
        }
        HeroAnimator()?.SetTrigger(PlayerAnimationController.CaveWalkStartTrigger);
        setRotation = true;
        timelinePlayerScript?.StartCutsceneSequence();
        CallLater(nameof(StartWalking), caveWalkEndDelay);
        CallLater(nameof(CaveWalkEndDelay), caveWalkEndDelay + walkDuration);
    }

    /// <summary>The tired walk ends in an ordinary forward step.</summary>
    public void StartWalking()
    {
        HeroAnimator()?.SetTrigger(PlayerAnimationController.CaveWalkEndTrigger);
        gameManager.PlayerAnimationController?.SetMovementState(1, 0);
    }

    /// <summary>The walk is over: the hero is the player's again.</summary>
    public void CaveWalkEndDelay()
    {
        HeroAnimator()?.SetTrigger(PlayerAnimationController.CaveWalkEndTrigger);
        if (gameManager.PlayerController is { } hero)
        {
            if (hero.WallChecker is { } wallChecker)
            {
                wallChecker.Enabled = true;
            }
            hero.UnlockMovement();
        }
        setRotation = false;
    }

    protected override void OnFrame()
    {
        if (setRotation && playerStartingPosition is not null && gameManager.PlayerTransform is { } hero)
        {
            hero.Rotation = playerStartingPosition.Rotation;
        }
    }

    private void BossBanished(float delay) => canGoOut = true;

    private Animator? HeroAnimator() => gameManager.PlayerAnimationController?.PlayerAnimator;
}
