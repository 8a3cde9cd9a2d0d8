using System.Numerics;
using Veyra.Platform.Animation;
using Veyra.Platform.Injection;
using Veyra.Platform.Scenes;

namespace Larkspoke.Veyra;

/// <summary>
/// The only writer of one hero body's animator. Everything else asks it to set parameters, fire triggers or
/// jump to states; the body's clips call back into it through animation events, which it relays to the hero.
/// Root motion moves the hero's root only while the player does not steer it (blocked and not rolling).
/// </summary>
public sealed class PlayerAnimationController : Component, IAnimatorMoveListener
{
    public static readonly AnimatorName VerticalSpeedParameter = AnimatorName.Parameter("VerticalSpeed");
    public static readonly AnimatorName HorizontalSpeedParameter = AnimatorName.Parameter("HorizontalSpeed");
    public static readonly AnimatorName ForwardSpeedParameter = AnimatorName.Parameter("forwardSpeed");
    public static readonly AnimatorName RollState = AnimatorName.State("Roll");
    public static readonly AnimatorName MovementState = AnimatorName.State("Movement");
    public static readonly AnimatorName GroundedParameter = AnimatorName.Parameter(Consts.AnimatorParameters.Grounded);
    public static readonly AnimatorName TurnRightTrigger = AnimatorName.Parameter(Consts.AnimatorParameters.TurnRight);
    public static readonly AnimatorName TurnLeftTrigger = AnimatorName.Parameter(Consts.AnimatorParameters.TurnLeft);
    public static readonly AnimatorName StopRotationTrigger = AnimatorName.Parameter(Consts.AnimatorParameters.StopRotation);
    public static readonly AnimatorName HitTrigger = AnimatorName.Parameter(Consts.AnimatorParameters.Hit);
    public static readonly AnimatorName DeathTrigger = AnimatorName.Parameter(Consts.AnimatorParameters.Death);
    public static readonly AnimatorName PickupTrigger = AnimatorName.Parameter(Consts.AnimatorParameters.Pickup);
    public static readonly AnimatorName IsAttackingParameter = AnimatorName.Parameter(Consts.AnimatorParameters.IsAttacking);

    // Names the story's scenes and bosses drive the hero by.
    public static readonly AnimatorName BriefingParameter = AnimatorName.Parameter("DialogueSequenceBriefing");
    public static readonly AnimatorName TiredStartTrigger = AnimatorName.Parameter("TiredStart");
    public static readonly AnimatorName TiredInstantTrigger = AnimatorName.Parameter("TiredInstant");
    public static readonly AnimatorName TiredEndTrigger = AnimatorName.Parameter("TiredEnd");
    public static readonly AnimatorName AfraidState = AnimatorName.State("Afraid");
    public static readonly AnimatorName TiptoeWalkState = AnimatorName.State("TiptoeWalk");
    public static readonly AnimatorName FallingLoopState = AnimatorName.State("FallingLoop");
    public static readonly AnimatorName CaveWalkStartTrigger = AnimatorName.Parameter("CaveWalkStart");
    public static readonly AnimatorName CaveWalkEndTrigger = AnimatorName.Parameter("CaveWalkEnd");
    public static readonly AnimatorName JoyState = AnimatorName.State("Joy1");
    public const float HitResetDelay = 0.1f;

    /// <summary>The length reported for a clip the controller does not have.</summary>
    public const float UnknownClipLength = 2f;

    /// <summary>The upper-body layer hit-and-run abilities play on.</summary>
    public const int UpperBodyLayer = 1;

    private static readonly AbilityType[] HitNRunAbilities = [AbilityType.ForcePush, AbilityType.BlessingTouch, AbilityType.PassionSpark];

    public Animator? playerAnimator;

    [Inject]
    private GameManager _gameManager = null!;

    private readonly List<string> _clips = new();
    private readonly List<float> _hitResets = new();
    private Transform? _parentTransform;
    private PlayerController? _player;

    public Animator? PlayerAnimator => playerAnimator;

    /// <summary>Names of every clip of the body's controller, collected when created.</summary>
    public IReadOnlyList<string> Clips => _clips;

    private PlayerController? Player => _player is { IsAlive: true } ? _player
        : _player = _gameManager?.PlayerController ?? SceneObject.GetComponentInParent<PlayerController>();

    public void SetMovementState(float verticalSpeed, float horizontalSpeed)
    {
        playerAnimator?.SetFloat(VerticalSpeedParameter, verticalSpeed);
        playerAnimator?.SetFloat(HorizontalSpeedParameter, horizontalSpeed);
    }

    public void GetMovementState(out float verticalSpeed, out float horizontalSpeed)
    {
        verticalSpeed = playerAnimator?.GetFloat(VerticalSpeedParameter) ?? 0;
        horizontalSpeed = playerAnimator?.GetFloat(HorizontalSpeedParameter) ?? 0;
    }

    public void SetGroundedState(bool state) => playerAnimator?.SetBool(GroundedParameter, state);

    public void TurnRightAnimation()
    {
        playerAnimator?.ResetTrigger(StopRotationTrigger);
        playerAnimator?.SetTrigger(TurnRightTrigger);
    }

    public void TurnLeftAnimation()
    {
        playerAnimator?.ResetTrigger(StopRotationTrigger);
        playerAnimator?.SetTrigger(TurnLeftTrigger);
    }

    public void StopRotation()
    {
        playerAnimator?.ResetTrigger(TurnLeftTrigger);
        playerAnimator?.ResetTrigger(TurnRightTrigger);
        playerAnimator?.SetTrigger(StopRotationTrigger);
    }

    public void MeditateAnimation(string animationName, bool isMeditating)
    {
        playerAnimator?.SetTrigger(StopRotationTrigger);
        playerAnimator?.SetBool(animationName, isMeditating);
    }

    /// <summary>
    /// Plays an ability: hit-and-run ones on the upper-body layer, leaving the hero free to walk; an
    /// interrupted activation jumps straight to the ability's state instead of waiting for the trigger.
    /// </summary>
    public void AbilityAnimation(AbilityType abilitieType, bool isInterupted)
    {
        if (Array.IndexOf(HitNRunAbilities, abilitieType) >= 0)
        {
            playerAnimator?.SetLayerWeight(UpperBodyLayer, 1);
            if (Player is { } player)
            {
                player.IsAbilityInUse = false;
            }
        }
        var name = abilitieType.ToString();
        if (isInterupted)
        {
            playerAnimator?.Play(name);
        }
        else
        {
            playerAnimator?.SetTrigger(name);
        }
    }

    public void InstantAbilityAnimation(AbilityType abilitieType) => playerAnimator?.Play(abilitieType.ToString());

    /// <summary>Fires "Hit" and resets it 0.1 s of game time later; each call schedules its own reset.</summary>
    public void PlayHitAnimation()
    {
        playerAnimator?.SetTrigger(HitTrigger);
        _hitResets.Add((float)Time.Time + HitResetDelay);
    }

    public void ResetHitTrigger() => playerAnimator?.ResetTrigger(HitTrigger);

    public void PlayDeathAnimation() => playerAnimator?.SetTrigger(DeathTrigger);

    public void ResetDeathAnimation() => playerAnimator?.Play(MovementState);

    public void PlayRollAnimation() => playerAnimator?.Play(RollState);

    public void PickUpItemAnimation() => playerAnimator?.SetTrigger(PickupTrigger);

    public void PlayAnimationByTrigger(string triggerName) => playerAnimator?.SetTrigger(triggerName);

    public void PlayAnimationByName(string animationName) => playerAnimator?.Play(animationName);

    public void PlayAnimationByTrigger(in AnimatorName trigger) => playerAnimator?.SetTrigger(trigger);

    public void PlayAnimationByName(in AnimatorName state) => playerAnimator?.Play(state);

    public void SetBool(in AnimatorName parameter, bool value) => playerAnimator?.SetBool(parameter, value);

    public void SetAttackingState(bool isAttacking) => playerAnimator?.SetBool(IsAttackingParameter, isAttacking);

    public void SetForwardSpeed(float speed) => playerAnimator?.SetFloat(ForwardSpeedParameter, speed);

    /// <summary>Seconds of the clip with exactly this name; <see cref="UnknownClipLength"/> when there is none.</summary>
    public float GetAnimationLength(string animationName) => playerAnimator?.GetClipLength(animationName) ?? UnknownClipLength;

    // Animation events of the hero's clips, relayed to the hero.

    public void RollEnd() => Player?.RollEnd();

    public void PlayStepSound() => Player?.PlayStepSound();

    public void InvulnerabilityFrameStart() => Player?.InvulnerabilityFrameStart();

    public void InvulnerabilityFrameEnd() => Player?.InvulnerabilityFrameEnd();

    public void FallBlockingMovement() => Player?.FallBlockingMovement();

    /// <summary>Sets the flag directly, outside the nested block count.</summary>
    public void AnimationBlockMovement()
    {
        if (Player is { } player)
        {
            player.CanMove = false;
        }
    }

    public void AnimationUnlockMovement()
    {
        if (Player is { } player)
        {
            player.CanMove = true;
        }
    }

    /// <summary>The block clip's event: the hero's combat shows the block effect.</summary>
    public void BlockEffect() => Player?.GetComponent<PlayerCombat>()?.BlockEffect();

    /// <summary>The end of a hero tool action: the hero's actions hand the hero back.</summary>
    public void OnAnimationEnd() => (_gameManager?.PlayerActions ?? Player?.GetComponent<PlayerActions>())?.OnAnimationEnd();

    public void OnAnimatorMove(Vector3 deltaPosition, Quaternion deltaRotation)
    {
        if (_parentTransform is null || Player is not { } player || player.CanMove || player.IsRolling)
        {
            return;
        }
        _parentTransform.Position += deltaPosition;
    }

    protected override void OnCreate()
    {
        playerAnimator ??= SceneObject.GetComponent<Animator>();
        _parentTransform = Transform.Parent;
        if (playerAnimator?.controller is { } controller)
        {
            foreach (var clip in controller.Clips)
            {
                _clips.Add(clip.Name);
            }
        }
    }

    protected override void OnFrame()
    {
        for (var i = _hitResets.Count - 1; i >= 0; i--)
        {
            if (Time.Time >= _hitResets[i] - 1e-6f)
            {
                _hitResets.RemoveAt(i);
                ResetHitTrigger();
            }
        }
    }
}
