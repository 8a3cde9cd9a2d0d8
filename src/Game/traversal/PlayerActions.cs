using System.Numerics;
using Veyra.Platform.Animation;
using Veyra.Platform.Audio;
using Veyra.Platform.Injection;
using Veyra.Platform.Scenes;
using Veyra.Platform.Time;

namespace Larkspoke.Veyra;

/// <summary>
/// The hero's traversal actions. A press of the special button at a hero tool point (or a custom point
/// firing) takes the hero out of the player's hands, faces it the point's way, walks it by animation to
/// the spot and plays the action there: jump, climb, fall, pick-up or a named animation. The action's
/// animation ends with <see cref="OnAnimationEnd"/>, which hands the hero back.
/// </summary>
public sealed class PlayerActions : Component
{
    public const float PickupDelay = 1f;
    public const float ButtonUnlockDelay = 0.3f;
    public const float ClimbAnimatorSpeed = 0.7f;
    public const float ClimbEndSoundMoment = 0.75f;

    /// <summary>How far the action's start may lie behind the hero before it walks there backwards.</summary>
    public const float BehindTolerance = 0.5f;

    /// <summary>How far the hero glides towards the jump's end point in one physics step.</summary>
    public const float JumpGlideStep = 0.01f;

    /// <summary>An elevator walk goes backwards and ends once the end point lies this far in front.</summary>
    public const float ElevatorStopDistance = 0.3f;

    [Inject]
    private SoundManager _soundManager = null!;

    [Inject]
    private PlayerUIController _playerUIController = null!;

    /// <summary>The walk blend value of the walk to the spot.</summary>
    public float autoMoveSpeed = 0.5f;

    /// <summary>How close ahead of the hero the end point must come for the walk to end.</summary>
    public float stopingDistance = 0.3f;

    public PlayerAnimationController? playerAnimationController;
    public PlayerController? playerController;

    /// <summary>Raised when an action takes the hero over; story scripts and tutorials listen.</summary>
    public static event Action<HeroToolType>? OnPlayerActionStart;

    /// <summary>Drops the listeners that destroyed objects left on the class-wide events.</summary>
    internal static void DropDeadListeners()
    {
        StaticEvents.Prune(ref OnPlayerActionStart);
    }

    private ActionPositioning? _currentActionPositioning;
    private bool _isPerformingAction;
    private readonly Queue<PendingCustomPoint> _pendingCustomPoints = new();
    private bool _autoRotating;
    private bool _autoMoving;
    private bool _isJumping;
    private float _currentSpeed;
    private Action? _destinationReached;
    private HeroToolPoint? _currentHeroToolPoint;

    /// <summary>The lock-on camera frames the hero during an action; this is what it framed before.</summary>
    private Transform? _lookAtBeforeAction;
    private bool _framingHero;
    private ClimbType _pendingClimb;
    private string _pendingAnimation = "";

    private readonly Action _jump;
    private readonly Action _climb;
    private readonly Action _fall;
    private readonly Action _playPendingAnimation;

    public PlayerActions()
    {
        _jump = Jump;
        _climb = () => Climb(_pendingClimb);
        _fall = Fall;
        _playPendingAnimation = () => PlayAnimation(_pendingAnimation);
    }

    /// <summary>
    /// The type of the current or last action. The airship elevator sets <see cref="HeroToolType.Elevator"/>
    /// before it walks the hero in, which keeps the camera as it is and walks the hero backwards.
    /// </summary>
    public HeroToolType CurrentType { get; set; } = HeroToolType.Jump;

    public bool IsPerformingAction => _isPerformingAction;

    public bool IsAutoMoving => _autoRotating || _autoMoving;

    public bool IsJumping => _isJumping;

    public ActionPositioning? CurrentActionPositioning => _currentActionPositioning;

    private Animator? HeroAnimator => playerAnimationController?.PlayerAnimator;

    /// <summary>
    /// The HUD's special button: the action the point offers, where it happens, its extra argument (the
    /// climb type, the item, the animation trigger) and the point itself. Ignored while an action runs.
    /// </summary>
    public void OnSpeciaButtonPressed(HeroToolType type, ActionPositioning? positioning, object? specialObject, HeroToolPoint? heroToolPoint)
    {
        if (_isPerformingAction || !Accepts(type, positioning, specialObject, heroToolPoint))
        {
            return;
        }
        SetAutoPositionValues(positioning, type);
        CurrentType = type;
        _currentHeroToolPoint = heroToolPoint;
        if (_playerUIController?.specialActionButton is { } button)
        {
            button.interactable = false;
        }
        switch (type)
        {
            case HeroToolType.Jump:
                AutoSetPosition(_jump);
                break;
            case HeroToolType.Climb:
                _pendingClimb = (ClimbType)specialObject!;
                AutoSetPosition(_climb);
                break;
            case HeroToolType.Fall:
                AutoSetPosition(_fall);
                break;
            case HeroToolType.Animation:
                _pendingAnimation = (string)specialObject!;
                AutoSetPosition(_playPendingAnimation);
                break;
            case HeroToolType.Pickup:
                PickupItem((ItemBase)specialObject!);
                break;
        }
    }

    /// <summary>A custom point walks the hero to its end: the values are set and the walk starts at once.</summary>
    public void TriggerCustomHeroPoint(Action onComplete, ActionPositioning actionPositioning, HeroToolType heroToolType)
    {
        if (_isPerformingAction)
        {
            // The running action keeps the hero; the point's walk follows once it ends, so its mission step still completes.
            _pendingCustomPoints.Enqueue(new PendingCustomPoint(onComplete, actionPositioning, heroToolType));
            return;
        }
        SetAutoPositionValues(actionPositioning, heroToolType);
        CurrentType = heroToolType;
        _currentHeroToolPoint = null;
        AutoSetPosition(onComplete);
    }

    /// <summary>
    /// Takes the hero over for an action: the shot cuts to the lock-on camera, which rides behind the hero and
    /// frames it while the action plays; the gait stops and listeners hear of it.
    /// </summary>
    public void SetAutoPositionValues(ActionPositioning? actionPositioning, HeroToolType heroToolType)
    {
        if (_isPerformingAction)
        {
            return;
        }
        if (CurrentType != HeroToolType.Elevator && playerController?.PlayerCameraController is { } camera)
        {
            if (camera.CameraForDialogue is { } lockOn)
            {
                lockOn.Transform.LocalEulerAngles = camera.CameraForDialogueEulerAngles;
                lockOn.Priority = PlayerCameraController.LockedOnPriority;
                if (!_framingHero)
                {
                    _lookAtBeforeAction = lockOn.lookAt;
                    _framingHero = true;
                }
                lockOn.lookAt = Transform;
            }
            camera.XAxisValue = HeroYaw;
        }
        playerAnimationController?.SetMovementState(0, 0);
        playerController?.ResetSpeed();
        _currentActionPositioning = actionPositioning;
        _isPerformingAction = true;
        OnPlayerActionStart?.Invoke(heroToolType);
    }

    /// <summary>Blocks the hero, takes its collider away and starts the turn and walk to the spot; <paramref name="onComplete"/> runs on arrival.</summary>
    public void AutoSetPosition(Action onComplete)
    {
        _currentSpeed = autoMoveSpeed;
        playerController?.BlockMovement(true);
        SetCharacterCollider(false);
        _autoRotating = true;
        _destinationReached = onComplete;
    }

    /// <summary>The walk of a custom point, to be finished by <see cref="UnlockAfterCustomTrigger"/>.</summary>
    public void CustomAutoPosition(Action onComplete) => AutoSetPosition(onComplete);

    /// <summary>Picks the item up where the hero stands: the item goes after a second, while the pick-up animation plays.</summary>
    public void PickupItem(ItemBase item)
    {
        item.PickUpItem(PickupDelay);
        playerAnimationController?.PickUpItemAnimation();
    }

    public void PlayAnimation(string triggerName) => playerAnimationController?.PlayAnimationByTrigger(triggerName);

    /// <summary>Climbs by the climb's animation, slowed to 0.7, with the wall checker and the collider out of the way.</summary>
    public void Climb(ClimbType climbType)
    {
        if (HeroAnimator is { } animator)
        {
            animator.Speed = ClimbAnimatorSpeed;
        }
        if (playerController is { } hero)
        {
            if (hero.WallChecker is { } wallChecker)
            {
                wallChecker.Enabled = false;
            }
            hero.IsHitWall = false;
        }
        SetCharacterCollider(false);
        playerAnimationController?.PlayAnimationByTrigger(climbType.ToString());
        if (playerController is { } sounds && _soundManager is { } soundManager)
        {
            soundManager.PlayRandomShotFromArray(sounds.climbingStartSounds);
            if (HeroAnimator is { } climbing && RandomClip(sounds.climbingEndSounds) is { } endSound)
            {
                StartRoutine(ClimbEndSound(climbing, climbType.ToString(), endSound));
            }
        }
    }

    public void Jump()
    {
        playerAnimationController?.PlayAnimationByTrigger(Consts.AnimatorParameters.Jump);
        _isJumping = true;
    }

    public void Fall() => playerAnimationController?.PlayAnimationByTrigger(Consts.AnimatorParameters.JumpAndFall);

    /// <summary>The last event of every button action's animation: the hero is handed back, the button returns a moment later.</summary>
    public void OnAnimationEnd()
    {
        ReleaseHero();
        _isJumping = false;
        if (CurrentType != HeroToolType.Pickup)
        {
            _playerUIController?.SwitchButtons(false, HeroToolType.Animation, null, null, null);
        }
        CallLater(nameof(UnlockButtonWithDelay), ButtonUnlockDelay);
    }

    /// <summary>The end of a custom point's walk: the hero is handed back; the special button is not touched.</summary>
    public void UnlockAfterCustomTrigger() => ReleaseHero();

    public void UnlockButtonWithDelay()
    {
        if (_playerUIController?.specialActionButton is { } button)
        {
            button.interactable = true;
        }
    }

    protected override void OnCreate()
    {
        playerController ??= GetComponent<PlayerController>();
        playerAnimationController ??= playerController?.PlayerAnimationController;
        if (_playerUIController is not null)
        {
            _playerUIController.OnSpeciaButtonPressed += OnSpeciaButtonPressed;
        }
    }

    protected override void OnDestroy()
    {
        if (_playerUIController is not null)
        {
            _playerUIController.OnSpeciaButtonPressed -= OnSpeciaButtonPressed;
        }
    }

    protected override void OnPhysicsStep()
    {
        if (_autoRotating)
        {
            StopRotating();
        }
        if (_autoMoving)
        {
            AutoMove();
        }
        if (_isJumping)
        {
            GlideTowardsEnd();
        }
    }

    private float HeroYaw => Transform.EulerAngles.Y;

    /// <summary>What the press needs is there; a point without its markers or item is a level-data error and does nothing.</summary>
    private bool Accepts(HeroToolType type, ActionPositioning? positioning, object? specialObject, HeroToolPoint? point)
    {
        var sound = type switch
        {
            HeroToolType.Jump or HeroToolType.Fall => positioning is not null,
            HeroToolType.Climb => positioning is not null && specialObject is ClimbType,
            HeroToolType.Animation => positioning is not null && specialObject is string { Length: > 0 },
            HeroToolType.Pickup => specialObject is ItemBase { IsAlive: true },
            _ => true,
        };
        if (!sound)
        {
            Log.Error($"{Describe()}: the {type} action of {point?.Describe() ?? "no point"} lacks its markers or object");
        }
        return sound;
    }

    /// <summary>
    /// The turn takes one step: the hero faces the action's direction, the orbit goes behind it, locomotion
    /// restarts, and the walk begins, backwards when the start lies behind the hero (or for the elevator).
    /// </summary>
    private void StopRotating()
    {
        if (_currentActionPositioning is not { } positioning)
        {
            _autoRotating = false;
            return;
        }
        var target = positioning.Direction;
        var side = Vector3.Cross(Transform.Forward, Vector3.Transform(Vector3.UnitZ, target)).Y;
        if (side > 0)
        {
            playerAnimationController?.TurnRightAnimation();
        }
        else
        {
            playerAnimationController?.TurnLeftAnimation();
        }
        Transform.Rotation = target;
        if (playerController?.AnimatedBody is { } body)
        {
            body.LocalRotation = Quaternion.Identity;
        }
        if (playerController?.CharacterRotationRoot is { } root)
        {
            root.LocalRotation = Quaternion.Identity;
        }
        if (playerController?.PlayerCameraController is { } camera)
        {
            camera.XAxisValue = HeroYaw;
            if (camera.CameraCinema is { } rig)
            {
                rig.XAxis = HeroYaw;
            }
        }
        playerAnimationController?.StopRotation();
        playerAnimationController?.PlayAnimationByName(PlayerAnimationController.MovementState.Name);
        _autoRotating = false;
        _autoMoving = true;
        if (Transform.InverseTransformPoint(positioning.Start.Position).Z < -BehindTolerance || CurrentType == HeroToolType.Elevator)
        {
            _currentSpeed = -_currentSpeed;
        }
    }

    /// <summary>
    /// The walk itself is the animation's root motion (the hero is blocked); it ends once the end point is
    /// within the stopping distance ahead. A backward walk ends once the end point is that close behind.
    /// </summary>
    private void AutoMove()
    {
        if (playerController is { } hero)
        {
            hero.IsRolling = false;
        }
        playerAnimationController?.SetMovementState(_currentSpeed, 0);
        var z = Transform.InverseTransformPoint(_currentActionPositioning!.End.Position).Z;
        var arrived = CurrentType == HeroToolType.Elevator ? z >= ElevatorStopDistance
            : _currentSpeed < 0 ? z >= -stopingDistance
            : z <= stopingDistance;
        if (arrived)
        {
            StopMoving();
        }
    }

    private void StopMoving()
    {
        HeroAnimator?.Rebind();
        _autoMoving = false;
        _currentSpeed = 0;
        playerAnimationController?.SetMovementState(0, 0);
        var reached = _destinationReached;
        _destinationReached = null;
        reached?.Invoke();
        _currentHeroToolPoint?.TriggerAutoPositionEnd();
    }

    private void GlideTowardsEnd()
    {
        if (_currentActionPositioning is not { } positioning)
        {
            return;
        }
        var position = Transform.Position;
        var end = positioning.End.Position;
        var target = new Vector3(end.X, position.Y, end.Z);
        var offset = target - position;
        var distance = offset.Length();
        Transform.Position = distance <= JumpGlideStep ? target : position + offset / distance * JumpGlideStep;
    }

    /// <summary>The common end of every action: camera back to the orbit, colliders on, the hero's block released.</summary>
    private void ReleaseHero()
    {
        if (CurrentType != HeroToolType.Elevator && playerController?.PlayerCameraController is { } camera)
        {
            if (camera.CameraForDialogue is { } lockOn)
            {
                lockOn.Priority = PlayerCameraController.RestingLockOnPriority;
                if (_framingHero)
                {
                    lockOn.lookAt = _lookAtBeforeAction;
                    _lookAtBeforeAction = null;
                    _framingHero = false;
                }
            }
            camera.XAxisValue = HeroYaw;
            camera.YAxisValue = 0.5f;
        }
        if (playerController?.WallChecker is { } wallChecker)
        {
            wallChecker.Enabled = true;
        }
        SetCharacterCollider(true);
        playerController?.UnlockMovement();
        _isPerformingAction = false;
        if (HeroAnimator is { } animator)
        {
            animator.Speed = 1;
        }
        if (_pendingCustomPoints.Count > 0)
        {
            CallLater(nameof(RunPendingCustomPoint), 0);
        }
    }

    /// <summary>A custom point that fired while another action ran takes the hero now.</summary>
    public void RunPendingCustomPoint()
    {
        if (_isPerformingAction || !_pendingCustomPoints.TryDequeue(out var pending))
        {
            return;
        }
        TriggerCustomHeroPoint(pending.OnComplete, pending.Positioning, pending.Type);
    }

    private void SetCharacterCollider(bool on)
    {
        if (playerController?.CharacterCharacterControllerPlayerPlayer is { } collider)
        {
            collider.Enabled = on;
        }
    }

    private static AudioClip? RandomClip(List<AudioClip> clips) => clips.Count == 0 ? null : clips[Helpers.rng.Next(clips.Count)];

    private IEnumerator<Wait> ClimbEndSound(Animator animator, string climbState, AudioClip clip)
    {
        while (!animator.GetCurrentStateInfo(0).IsName(climbState))
        {
            yield return Wait.NextFrame;
        }
        var sound = _soundManager!.PlaySoundDuringAnimation(animator, clip, ClimbEndSoundMoment);
        while (sound.MoveNext())
        {
            yield return sound.Current;
        }
    }
}
