using System.Numerics;
using Veyra.Platform.Injection;
using Veyra.Platform.Scenes;

namespace Larkspoke.Veyra;

/// <summary>
/// The Sloth demon's leap onto the upper ledge: as it gets ready, the hero is stood at a safe place facing the leap,
/// let go of any lock, held still with the HUD hidden while the camera swings behind; a while after the leap the
/// hero turns aside and rolls away from the breaking ledge and is given back.
/// </summary>
public sealed class SlothBossPlatformEvent : Component
{
    public const float PlayerRollDelay = 4.4f;
    public const float CameraSwingDegrees = 10f;
    public const float RollTurnDegrees = 90f;

    [Inject]
    private GameManager gameManager = null!;

    [Inject]
    private PlayerUIController playerUIController = null!;

    /// <summary>Where the hero stands for the leap.</summary>
    public Transform? playerStandPos;

    /// <summary>What the hero faces while the demon leaps.</summary>
    public Transform? lookAtPoint;

    public SlothBoss? slothBoss;
    public bool eventInProgress;

    protected override void OnCreate()
    {
        if (slothBoss is not null)
        {
            slothBoss.BossJumpPrep += PrepareHero;
            slothBoss.OnBossJump += BossJumped;
        }
    }

    protected override void OnDestroy()
    {
        if (slothBoss is not null)
        {
            slothBoss.BossJumpPrep -= PrepareHero;
            slothBoss.OnBossJump -= BossJumped;
        }
    }

    protected override void OnFrame()
    {
        if (eventInProgress)
        {
            HeroCameraSwing.TowardsHeroHeading(gameManager, CameraSwingDegrees);
        }
    }

    /// <summary>The delayed call after the leap: the hero rolls aside and is free again.</summary>
    public void PlayerRollDelayed()
    {
        if (gameManager.PlayerController is { } hero)
        {
            hero.Transform.Rotation *= Rotations.Euler(0, RollTurnDegrees, 0);
            gameManager.PlayerAnimationController?.PlayRollAnimation();
            hero.UnlockMovement();
        }
        playerUIController.ToggleUI(true);
        eventInProgress = false;
    }

    private void PrepareHero()
    {
        if (gameManager.PlayerController is not { } hero)
        {
            return;
        }
        if (playerStandPos is not null)
        {
            hero.Transform.Position = playerStandPos.Position;
        }
        if (lookAtPoint is not null)
        {
            var toward = lookAtPoint.Position - hero.Transform.Position;
            if (toward.X != 0 || toward.Z != 0)
            {
                hero.Transform.Rotation = Rotations.Euler(0, MathF.Atan2(toward.X, toward.Z) * (180f / MathF.PI), 0);
            }
        }
        gameManager.PlayerCombat?.LockOrUnlock(false);
        hero.BlockMovement(true);
        playerUIController.ToggleUI(false);
        eventInProgress = true;
    }

    private void BossJumped() => CallLater(nameof(PlayerRollDelayed), PlayerRollDelay);
}
