/*
 * Drives the hero on two beats: OnAfterFrame probes the ground, turns the hero and aims its head,
 * while OnPhysicsStep applies the fall and turns input into displacement. Keyboard and gamepad
 * input arrives through action callbacks that fill fields; touch input is read from the UI
 * controller whenever it is needed. OnCreate picks the body and its animation driver, which the
 * later steps rely on. The shared state is the pair of animator speeds, CanMove with its count of
 * blocks, and a yaw split between hero, body and rotation root. A roll runs as a routine that
 * takes one block and gives it back.
 */
using System.Numerics;
using Veyra.Platform.Animation;
using Veyra.Platform.Audio;
using Veyra.Platform.Cameras;
using Veyra.Platform.Injection;
using Veyra.Platform.Input;
using Veyra.Platform.Physics;
using Veyra.Platform.Rendering;
using Veyra.Platform.Scenes;
using Veyra.Platform.Time;

namespace Larkspoke.Veyra;

/// <summary>
/// Moves the hero: a character capsule that faces the camera's heading while steered, so it strafes and
/// walks backwards under two animator speeds instead of turning to the stick. Without input it glides to a
/// stop and, when the camera swings far enough, turns in place. Other systems freeze and release it through
/// the nested <see cref="BlockMovement"/> / <see cref="UnlockMovement"/> and read or set its flags.
/// </summary>
public sealed class PlayerController : Component
{
    [Inject(Optional = true)]
    private PhysicsWorld? _physics = null;

    /// <summary>
    /// Turns input into animator speed, not metres per second: an input of 1 gives 2.4.
    /// </summary>
    public const float ForwardSpeedMultiplier = 2.4f;
    public const float Gravity = 9.81f;
    /// <summary>
    /// Multiplied with Gravity into a constant fall speed of 9.81 * 1.5, about 14.7 m/s; the fall
    /// does not accelerate.
    /// </summary>
    public const float FallMultiplier = 1.5f;
    public const float ForwardDisplacement = 7.2f;
    public const float BackwardDisplacement = 3.6f;
    public const float SidewaysDisplacement = 3.6f;
    /// <summary>
    /// Applied to the animator speeds, so full forward touch input moves at 3 * 2.4 = 7.2 m/s, the
    /// same as ForwardDisplacement gives the keyboard.
    /// </summary>
    public const float MobileDisplacement = 3f;
    public const float RollSpeed = 5f;
    public const float GroundProbeRadius = 0.4f;
    public const float GroundProbeDistance = 0.3f;
    /// <summary>
    /// Degrees a second while steered: a half turn takes 0.2 s.
    /// </summary>
    public const float TurnSpeed = 900f;
    public const float TurnInPlaceSpeed = 200f;
    /// <summary>
    /// The gap between this and the stop angle keeps the turn from flickering on and off: it starts
    /// above 80 degrees, runs at 200 degrees a second and ends below 5, about 0.4 s later if the
    /// camera holds still.
    /// </summary>
    public const float TurnInPlaceStartAngle = 80f;
    public const float TurnInPlaceStopAngle = 5f;
    public const float FootstepInterval = 0.19f;
    public const float NearCameraDistance = 1.8f;
    public const float InputThreshold = 0.01f;
    public const float SpeedSnap = 0.1f;
    public const int PlayerLayer = GameLayers.Player;
    public const int InvulnerableLayer = GameLayers.PlayerInvulnerable;

    private const float RestrictedTurnDuration = 1f;
    /// <summary>
    /// The share of the root's remaining offset removed per call, not per second: 30 degrees
    /// becomes 27, then 24.3.
    /// </summary>
    private const float RotationRootRecentre = 0.1f;

    public int groundLayers = LayerMask.Of(GameLayers.Terrain, GameLayers.Environment, 0).Value;
    public Transform? groundCheck;
    public InputManager? inputManager;
    public MeshRenderer? powerSignRendererMale;
    public MeshRenderer? powerSignRendererFemale;
    public PlayerAnimationController? playerAnimationControllerMale;
    public PlayerAnimationController? playerAnimationControllerFemale;
    public Transform? playerAnimatorTransformMale;
    public Transform? playerAnimatorTransformFemale;
    public PlayerCameraController? playerCameraController;
    public bool smoothSlowingDown = true;
    public Transform? characterRotationRoot;
    public Transform? characterLookAtObject;
    public bool rotateWithoutRestrictions = true;
    public List<AudioClip> listOfFootstepSounds = new();
    public List<AudioClip> climbingStartSounds = new();
    public List<AudioClip> climbingEndSounds = new();
    public BoxCollider? wallChecker;

    /// <summary>The hero's visible meshes; filled from both bodies when the template lists none.</summary>
    public List<MeshRenderer> listOfPlayerMesh = new();

    /// <summary>The mouths of the two bodies, which cutscenes and dialogs drive from the voice they play.</summary>
    public LipSync? boyMouthSync;

    public LipSync? girlMouthSync;

    public float slowDownFactor = 0.04f;

    /// <summary>Raised when a roll starts and when an ability press is released, so ability effects cancel.</summary>
    public event Action? OnRollStart;

    /// <summary>Raised when a roll ends; level scripts add handlers to it.</summary>
    public static event Action? OnRollEnd;

    /// <summary>Drops the listeners that destroyed objects left on the class-wide events.</summary>
    internal static void DropDeadListeners()
    {
        StaticEvents.Prune(ref OnRollEnd);
    }

    [Inject]
    private SoundManager _soundManager = null!;

    [Inject]
    private PlayerUIController _playerUIController = null!;

    [Inject]
    private MovementSpeedRestriction _restriction = null!;

    /// <summary>
    /// One slot is enough, because the probe asks only whether anything was hit.
    /// </summary>
    private readonly RaycastHit[] _groundHits = new RaycastHit[1];
    /// <summary>
    /// The fixed seed makes the sequence of footstep picks the same in each run.
    /// </summary>
    private readonly Random _footstepRandom = new(7);
    private CharacterController? _character;
    private PlayerAnimationController? _animation;
    /// <summary>
    /// A child of the hero with a heading of its own during rolls and standing turns. Afterwards
    /// its local rotation must return to zero, or the body would face away from the direction the
    /// hero moves in.
    /// </summary>
    private Transform? _body;
    /// <summary>
    /// The instance the handlers were added to, kept so that Unsubscribe removes them from that
    /// same one even if InputManager.KeyActions has changed since.
    /// </summary>
    private KeyActions? _subscribedActions;
    private Vector2 _movementInput;
    private float _verticalInputAxis;
    private float _horizontalInputAxis;
    /// <summary>
    /// Never negative, since UnlockMovement lowers it only when it is above zero.
    /// </summary>
    private int _blockMovementQueue;
    /// <summary>
    /// Negative infinity lets the very first footstep pass the interval check.
    /// </summary>
    private double _lastFootstep = double.NegativeInfinity;
    private RoutineHandle _roll;
    /// <summary>
    /// Both speeds are in animator units. Exactly zero means standing for CheckIfMoving, which is
    /// why SlowDown snaps small values to zero.
    /// </summary>
    private float _verticalSpeed;
    private float _horizontalSpeed;

    /// <summary>The animator's forward speed now (2.4 at a full sprint).</summary>
    public float VerticalSpeed => _verticalSpeed;

    /// <summary>The animator's sideways speed now.</summary>
    public float HorizontalSpeed => _horizontalSpeed;

    public bool IsGrounded { get; private set; }
    public bool IsSprint { get; set; } = true;
    /// <summary>
    /// While false, steering stops, a roll cannot start and only the downward force acts. Setting
    /// it directly leaves BlockCount as it was.
    /// </summary>
    public bool CanMove { get; set; } = true;
    public bool CanRotate { get; set; } = true;
    public bool IsMeditating { get; set; }
    public bool IsAbilityInUse { get; set; }
    public bool IsAbilityAllowMovement { get; set; }
    public bool IsCutsceneActive { get; set; }
    public bool IsSettingActive { get; set; }
    public bool IsElevator { get; set; }
    public bool IsHitWall { get; set; }
    public bool IsTutorialActive { get; set; }
    /// <summary>
    /// Keeps RollRoutine's loop alive; clearing it ends the roll and lets the routine release its
    /// block.
    /// </summary>
    public bool IsRolling { get; set; }
    public bool CanMeditate { get; set; } = true;
    /// <summary>
    /// Remembers that a standing turn is under way, so TurnInPlace carries on between the stop and
    /// start angles.
    /// </summary>
    public bool IsToRotate { get; set; }
    public bool IsLocked { get; set; }
    /// <summary>
    /// Set by the restricted turn and cleared a second later; until then that turn does not
    /// restart, and Move does nothing in levels without free turning.
    /// </summary>
    public bool IsTurningInPlace { get; private set; }
    public bool IsNotMobile { get; private set; } = true;
    public bool CanMoveAfterRoll { get; set; } = true;
    public bool IsCameraLocked { get; set; }

    /// <summary>Outstanding blocks: each <see cref="BlockMovement"/> needs its own <see cref="UnlockMovement"/>.</summary>
    public int BlockCount => _blockMovementQueue;

    /// <summary>The "Movement" action's last vector (keyboard and gamepad).</summary>
    public Vector2 MovementInput => _movementInput;

    /// <summary>The driver of the stored gender's body.</summary>
    public PlayerAnimationController? PlayerAnimationController =>
        AppStorage.IsBoy ? playerAnimationControllerMale : playerAnimationControllerFemale;

    public MeshRenderer? PowerSingRenderer => AppStorage.IsBoy ? powerSignRendererMale : powerSignRendererFemale;

    public Transform? CharacterRotationRoot => characterRotationRoot;

    public Transform? CharacterLookAtObject => characterLookAtObject;

    public PlayerCameraController? PlayerCameraController => playerCameraController;

    public CharacterController? CharacterCharacterControllerPlayerPlayer => _character;

    public BoxCollider? WallChecker => wallChecker;

    /// <summary>The animated body of the chosen gender, a child of the hero.</summary>
    public Transform? AnimatedBody => _body;

    /// <summary>
    /// With no restriction component the hero counts as unrestricted.
    /// </summary>
    private bool IsRestricted => _restriction is { IsRunningRestricted: true };

    private float SlowingFactor => _restriction?.SlowingFactor ?? MovementSpeedRestriction.WalkSlowingFactor;

    /// <summary>
    /// Freezes the hero (and its rotation when asked). Blocks nest: each one needs an unlock; the touch stick
    /// is centred and the gait stops at once.
    /// </summary>
    public void BlockMovement(bool blockRotation)
    {
        if (blockRotation)
        {
            CanRotate = false;
        }
        CanMove = false;
        // Also ends a running roll. Its routine then gives back only its own block: roll 1, this
        // block 2, routine's unlock 1, so the hero stays frozen for the new caller.
        IsRolling = false;
        _blockMovementQueue++;
        if (_playerUIController?.MovementJoystick is { } stick)
        {
            // Centred here because HasAnyInput and the movement code read the stick directly; a
            // held value would steer the hero again on release.
            stick.JoystickInput = Vector2.Zero;
            stick.ResetJoystickHandle();
        }
        _playerUIController?.SetJoystickArrows(0, 0);
        _animation?.SetMovementState(0, 0);
        ResetSpeed();
    }

    /// <summary>
    /// Releases one block. While another block is outstanding, or a cutscene, the settings screen or an
    /// elevator holds the hero, the hero stays frozen (the block is still used up).
    /// </summary>
    public void UnlockMovement()
    {
        // An unlock without a matching block leaves the count at zero but still goes on to free
        // the hero.
        if (_blockMovementQueue > 0)
        {
            _blockMovementQueue--;
        }
        // With two blocks, the first unlock leaves 1 and returns here; the second reaches 0 and
        // frees the hero unless one of the three flags holds it.
        if (_blockMovementQueue > 0 || IsCutsceneActive || IsSettingActive || IsElevator)
        {
            return;
        }
        CanMove = true;
        CanRotate = true;
        if (!IsLocked)
        {
            SetBrainUpdate(CameraUpdateMethod.PhysicsStep);
        }
    }

    public void ResetSpeed()
    {
        _verticalSpeed = 0;
        _horizontalSpeed = 0;
    }

    /// <summary>
    /// Either source counts, whichever device is in use. A missing UI controller reads as 0, and a
    /// value of exactly 0.01 is still no input.
    /// </summary>
    public bool HasAnyInput() =>
        MathF.Abs(_playerUIController?.MovementHorizontal ?? 0) > InputThreshold
        || MathF.Abs(_playerUIController?.MovementVertical ?? 0) > InputThreshold
        || MathF.Abs(_horizontalInputAxis) > InputThreshold
        || MathF.Abs(_verticalInputAxis) > InputThreshold;

    /// <summary>
    /// Stays true during the glide after input ends, until both speeds have reached zero.
    /// </summary>
    public bool CheckIfMoving() => _verticalSpeed != 0 || _horizontalSpeed != 0;

    /// <summary>Animation event near the end of the roll.</summary>
    public void RollEnd()
    {
        // The roll then stays marked, and RollRoutine keeps moving the hero until something else
        // clears IsRolling.
        if (!CanMoveAfterRoll)
        {
            return;
        }
        IsRolling = false;
        // Control returns at once, while the block taken by Roll stays counted until RollRoutine
        // wakes and calls UnlockMovement.
        CanMove = true;
        if (!IsLocked)
        {
            SetBrainUpdate(CameraUpdateMethod.PhysicsStep);
        }
        OnRollEnd?.Invoke();
    }

    /// <summary>Animation event of a fall: blocked and marked rolling until the animation frees the hero.</summary>
    public void FallBlockingMovement()
    {
        // Sets the flags directly: no block is counted and no RollRoutine starts, so RollEnd can
        // undo this without an unlock.
        CanMove = false;
        IsRolling = true;
        SetBrainUpdate(CameraUpdateMethod.AfterFrame);
    }

    /// <summary>
    /// InvulnerabilityFrameEnd has to follow, or the hero stays on this layer.
    /// </summary>
    public void InvulnerabilityFrameStart() => SceneObject.Layer = InvulnerableLayer;

    public void InvulnerabilityFrameEnd() => SceneObject.Layer = PlayerLayer;

    /// <summary>A random footstep, at most one every <see cref="FootstepInterval"/> seconds of game time.</summary>
    public void PlayStepSound()
    {
        // After a step at 1.00 s, a call at 1.15 s is dropped and one at 1.20 s plays. An empty
        // list also returns here, before an index is drawn from it.
        if (Time.Time - _lastFootstep < FootstepInterval || listOfFootstepSounds.Count == 0)
        {
            return;
        }
        _lastFootstep = Time.Time;
        _soundManager?.PlayOneShot(listOfFootstepSounds[_footstepRandom.Next(listOfFootstepSounds.Count)]);
    }

    public void InvokeRollCancelation() => OnRollStart?.Invoke();

    /// <summary>
    /// The argument is the new visibility, whatever the method's name suggests: true shows the
    /// meshes and false hides them.
    /// </summary>
    public void DisablePlayerMesh(bool isActive)
    {
        foreach (var mesh in listOfPlayerMesh)
        {
            mesh.Enabled = isActive;
        }
    }

    public void StopAdjustingCamera() => IsTurningInPlace = false;

    /// <summary>
    /// Rolls the hero along the touch stick, relative to the camera's heading: only on the ground, while the
    /// hero may move, the game runs and no speed restriction holds.
    /// </summary>
    public void Roll()
    {
        if (Time.TimeScale == 0 || !CanMove || !IsGrounded || IsRestricted || _body is null)
        {
            return;
        }
        // The stick must be read before BlockMovement below, which centres it.
        var h = _playerUIController?.MovementHorizontal ?? 0;
        var v = _playerUIController?.MovementVertical ?? 0;
        var cameraYaw = CameraTransform?.EulerAngles.Y ?? Transform.EulerAngles.Y;
        // With the stick fully right (h = 1, v = 0) the angle is 90, so the hero rolls to the
        // camera's right; a centred stick gives 0 and rolls along the camera's heading.
        var yaw = cameraYaw + MathF.Atan2(h, v) * Rotations.Rad2Deg;
        _body.Rotation = Rotations.Euler(0, yaw, 0);
        OnRollStart?.Invoke();
        _animation?.PlayRollAnimation();
        // Must come before IsRolling is set, because BlockMovement clears that flag. RollRoutine
        // gives this block back when it ends.
        BlockMovement(false);
        _animation?.PlayerAnimator?.SetLayerWeight(PlayerAnimationController.UpperBodyLayer, 0);
        IsRolling = true;
        // An older routine still waiting would find IsRolling true again and go on, so two loops
        // would move the capsule.
        if (_roll.IsRunning)
        {
            StopRoutine(_roll);
        }
        _roll = StartRoutine(RollRoutine());
    }

    /// <summary>Turns the hero's body to face the camera, for dialogs and teachers (mouse and keyboard form).</summary>
    public void RotationInPlaceWithoutRestrictionsMouse() => TurnInPlace(mobile: false);

    /// <summary>As <see cref="RotationInPlaceWithoutRestrictionsMouse"/>, for the touch HUD.</summary>
    public void RotationInPlaceWithoutRestrictionsMobile() => TurnInPlace(mobile: true);

    protected override void OnCreate()
    {
        _character = SceneObject.GetComponent<CharacterController>();
        if (_character is null)
        {
            Log.Error($"{Describe()} has no CharacterController to move");
        }
        // The body and its driver are chosen once, here; the PlayerAnimationController property
        // reads the stored gender on each call instead.
        ChooseBody();
    }

    protected override void OnStart()
    {
        // Overwrites whatever was set on these flags before the start.
        CanRotate = IsSprint = CanMove = CanMoveAfterRoll = CanMeditate = true;
        // Read once, so the choice between action callbacks and the touch stick holds for this
        // component's whole life.
        IsNotMobile = InputManager.CurrentControlDevice != ControlDeviceType.Mobile;
        if (IsNotMobile)
        {
            Subscribe();
        }
        else
        {
            VariableJoystick.OnDoubleTap += OnJoystickDoubleTap;
        }
        if (listOfPlayerMesh.Count == 0)
        {
            // Both bodies are collected, the switched-off one included, so DisablePlayerMesh acts
            // on either.
            CollectMeshes(playerAnimatorTransformMale);
            CollectMeshes(playerAnimatorTransformFemale);
        }
        inputManager?.Transform.SetParent(null);
    }

    protected override void OnDestroy()
    {
        // The event belongs to the class and would keep calling a destroyed hero. Removing a
        // handler that was never added does nothing, so no device check is needed.
        VariableJoystick.OnDoubleTap -= OnJoystickDoubleTap;
        Unsubscribe();
    }

    protected override void OnAfterFrame()
    {
        // Probed each frame; Roll and the downward force in the physics step use this latest
        // result.
        ProbeGround();
        // A locked hero keeps turning even while it may not move, so that it can face the dialogue
        // camera.
        if (IsLocked || (CanMove && !IsMeditating))
        {
            Turn();
        }
        LookAtHead();
    }

    protected override void OnPhysicsStep()
    {
        var step = Time.FixedDeltaTime;
        if (!CanMove)
        {
            ApplyDownForce(step);
            return;
        }
        // Returns before the fall as well, so a meditating hero, or one held by an ability, is not
        // pulled down.
        if ((IsMeditating && CanMeditate) || (IsAbilityInUse && !IsAbilityAllowMovement))
        {
            return;
        }
        // Applied even on the ground, which keeps the capsule pressed to slopes and steps while it
        // moves.
        Fall(step);
        // With smoothing off, Move also runs without input.
        if (smoothSlowingDown && !HasAnyInput())
        {
            SlowDown(step);
        }
        else
        {
            Move(step);
        }
        CullNearCamera();
    }

    private Transform? CameraTransform => playerCameraController?.PlayerCamera?.Transform;

    private void ChooseBody()
    {
        var boy = AppStorage.IsBoy;
        _animation = boy ? playerAnimationControllerMale : playerAnimationControllerFemale;
        _body = boy ? playerAnimatorTransformMale : playerAnimatorTransformFemale;
        var other = boy ? playerAnimatorTransformFemale : playerAnimatorTransformMale;
        other?.SceneObject.SetActive(false);
        _body?.SceneObject.SetActive(true);
    }

    private void CollectMeshes(Transform? body)
    {
        if (body is not null)
        {
            listOfPlayerMesh.AddRange(body.SceneObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true));
        }
    }

    private void Subscribe()
    {
        // Actions and menu are handled separately: the menu handler is added even when there are
        // no actions, and Unsubscribe mirrors that.
        _subscribedActions = InputManager.KeyActions;
        if (_subscribedActions is null)
        {
            Log.Error($"{Describe()}: no input manager holds the game's actions, so the hero cannot be steered");
        }
        else
        {
            var movement = _subscribedActions.Movement;
            movement.Movement.Performed += OnMovementPerformed;
            movement.Movement.Canceled += OnMovementCanceled;
            movement.MannualMouse.Performed += OnFreeCursorPressed;
            movement.MannualMouse.Canceled += OnFreeCursorReleased;
        }
        if (_playerUIController?.MenuCanvas is { } menu)
        {
            menu.OnResumeEvent += OnResume;
        }
    }

    private void Unsubscribe()
    {
        if (_subscribedActions is not null)
        {
            var movement = _subscribedActions.Movement;
            movement.Movement.Performed -= OnMovementPerformed;
            movement.Movement.Canceled -= OnMovementCanceled;
            movement.MannualMouse.Performed -= OnFreeCursorPressed;
            movement.MannualMouse.Canceled -= OnFreeCursorReleased;
            _subscribedActions = null;
        }
        if (_playerUIController?.MenuCanvas is { } menu)
        {
            menu.OnResumeEvent -= OnResume;
        }
    }

    private void OnMovementPerformed(InputActionContext context)
    {
        _movementInput = context.ReadValue<Vector2>();
        _verticalInputAxis = _movementInput.Y;
        _horizontalInputAxis = _movementInput.X;
    }

    private void OnMovementCanceled(InputActionContext context)
    {
        _movementInput = Vector2.Zero;
        _verticalInputAxis = 0;
        _horizontalInputAxis = 0;
    }

    private void OnFreeCursorPressed(InputActionContext context)
    {
        // Ignored while time runs slower than the menu's scale, so the cursor state is not changed
        // then.
        if (Time.TimeScale >= InputManager.MenuTimeScale)
        {
            IsCameraLocked = true;
            InputManager.ChangeCursorState(CursorLockMode.Confined);
        }
    }

    private void OnFreeCursorReleased(InputActionContext context)
    {
        if (Time.TimeScale >= InputManager.MenuTimeScale)
        {
            IsCameraLocked = false;
            InputManager.ChangeCursorState(CursorLockMode.Locked);
        }
    }

    /// <summary>
    /// A release that came while time was slowed was ignored by OnFreeCursorReleased, so the camera
    /// lock is cleared here when play resumes.
    /// </summary>
    private void OnResume() => IsCameraLocked = false;

    private void OnJoystickDoubleTap(Vector2 direction) => Roll();

    private void ProbeGround()
    {
        var world = _physics;
        var origin = (groundCheck ?? Transform).Position;
        // Without a physics world the hero counts as airborne. The sphere travels 0.3 m down with
        // a radius of 0.4 m, so it reaches 0.7 m below the origin.
        IsGrounded = world is not null
            && world.SphereCastAll(origin, GroundProbeRadius, -Vector3.UnitY, _groundHits, GroundProbeDistance, groundLayers) > 0;
        _animation?.SetGroundedState(IsGrounded);
    }

    private void Turn()
    {
        // Steering, a dialogue lock or an ability that forbids movement turns the whole hero;
        // otherwise only a standing turn is considered, and the level's flag picks its kind.
        if (HasAnyInput() || IsLocked || (IsAbilityInUse && !IsAbilityAllowMovement))
        {
            FaceCamera();
        }
        else if (!rotateWithoutRestrictions)
        {
            TurnInPlaceRestricted();
        }
        else
        {
            TurnInPlace(mobile: !IsNotMobile);
        }
    }

    /// <summary>Swings the hero's yaw to the camera's, at most <see cref="TurnSpeed"/> degrees a second.</summary>
    private void FaceCamera()
    {
        var source = IsLocked ? playerCameraController?.CameraForDialogue?.Transform : CameraTransform;
        if (source is not null)
        {
            var target = Rotations.Euler(0, source.EulerAngles.Y, 0);
            var turned = Rotations.RotateTowards(Transform.Rotation, target, TurnSpeed * Time.DeltaTime);
            // Rebuilt from yaw alone, so no pitch or roll gathers in the hero's rotation.
            Transform.Rotation = Rotations.Euler(0, Rotations.ToEuler(turned).Y, 0);
            // A rolling body keeps its own heading, because RollRoutine moves the hero along it.
            if (!IsRolling && _body is not null)
            {
                _body.Rotation = Transform.Rotation;
            }
        }
        if (playerCameraController is { } camera)
        {
            // The faster the hero runs forward, the slower the camera turns: at 2.4 the speed
            // drops by 0.25 * 2.4 = 0.6. Standing or walking backwards restores the initial speed.
            camera.CameraHorizontalRoateSpeed = _verticalSpeed > 0
                ? camera.InitialCameraHorizontalSpeed - 0.25f * _verticalSpeed
                : camera.InitialCameraHorizontalSpeed;
        }
        if (characterRotationRoot is not null)
        {
            characterRotationRoot.Rotation = Transform.Rotation;
        }
    }

    /// <summary>
    /// The standing hero turns its body after the camera: the rotation root follows the look input within
    /// the camera's yaw limits; past 80 degrees between body and camera the body turns with the turn
    /// animation until it is within 5 degrees again.
    /// </summary>
    private void TurnInPlace(bool mobile)
    {
        if (characterRotationRoot is null || _body is null || CameraTransform is not { } camera)
        {
            return;
        }
        var look = mobile ? _playerUIController?.CameraHorizontal ?? 0 : _horizontalInputAxis;
        var speed = playerCameraController?.CameraHorizontalRoateSpeed ?? 1;
        characterRotationRoot.Rotate(new Vector3(0, look * speed, 0));
        if (mobile && CheckIfMoving())
        {
            // The order matters: the hero first takes the body's heading, then the child's offset
            // is cleared. The visible heading stays the same; clearing first would lose it.
            Transform.Rotation = _body.Rotation;
            _body.LocalRotation = Quaternion.Identity;
        }
        else if (!CheckIfMoving())
        {
            ClampRotationRoot();
        }

        // Heights are dropped so that a camera looking up or down does not add to the angle.
        var bodyForward = Flat(_body.Forward);
        var cameraForward = Flat(camera.Forward);
        var angle = Rotations.Angle(bodyForward, cameraForward);
        // The sign gives the side: a body facing (0, 0, 1) and a camera facing (1, 0, 0) give Y =
        // 1, a turn to the right.
        var side = Vector3.Cross(bodyForward, cameraForward).Y;
        if (angle > TurnInPlaceStartAngle)
        {
            if (side > 0)
            {
                _animation?.TurnRightAnimation();
            }
            else
            {
                _animation?.TurnLeftAnimation();
            }
            IsToRotate = true;
            TurnBodyToCamera(camera, mobile);
        }
        else if (angle < TurnInPlaceStopAngle)
        {
            _animation?.StopRotation();
            if (!mobile)
            {
                // Once the turn is done the hero takes over the body's heading, then the body's
                // offset is cleared. On touch, TurnBodyToCamera has already done this in each
                // step.
                Transform.EulerAngles = _body.EulerAngles;
                _body.LocalEulerAngles = Vector3.Zero;
            }
            IsToRotate = false;
        }
        else if (IsToRotate)
        {
            TurnBodyToCamera(camera, mobile);
        }
        // Draws the root back towards the hero's heading on each call, against the look input
        // added above.
        characterRotationRoot.LocalRotation = Quaternion.Slerp(characterRotationRoot.LocalRotation, Quaternion.Identity, RotationRootRecentre);
        KeepYawOnly(characterRotationRoot);
    }

    private void TurnBodyToCamera(Transform camera, bool mobile)
    {
        var target = Rotations.Euler(0, camera.EulerAngles.Y, 0);
        // The caller has already checked that the body exists.
        var turned = Rotations.RotateTowards(_body!.Rotation, target, TurnInPlaceSpeed * Time.DeltaTime);
        _body.Rotation = Rotations.Euler(0, Rotations.ToEuler(turned).Y, 0);
        if (mobile)
        {
            Transform.Rotation = _body.Rotation;
            _body.LocalRotation = Quaternion.Identity;
        }
    }

    /// <summary>The touch HUD's turn for levels that forbid free turning: one turn animation, then a second's pause.</summary>
    private void TurnInPlaceRestricted()
    {
        if (IsTurningInPlace || characterRotationRoot is null)
        {
            return;
        }
        var look = _playerUIController?.CameraHorizontal ?? 0;
        characterRotationRoot.Rotate(new Vector3(0, look * (playerCameraController?.CameraHorizontalRoateSpeed ?? 1), 0));
        if (!CheckIfMoving())
        {
            ClampRotationRoot();
        }
        var angle = Rotations.Angle(Flat(Transform.Forward), Flat(characterRotationRoot.Forward));
        var lookForward = characterLookAtObject?.Forward ?? characterRotationRoot.Forward;
        var side = Vector3.Cross(Transform.Forward, lookForward).Y;
        var limits = playerCameraController?.CameraYConstraints ?? PlayerCameraController.DefaultYConstraints;
        // ClampRotationRoot holds a standing hero's root at its limits, so the test fires half a
        // degree early: a limit of 60 triggers at 59.5.
        if (angle >= limits.Y - 0.5f || angle >= MathF.Abs(limits.X) - 0.5f)
        {
            if (side > 0)
            {
                _animation?.TurnRightAnimation();
            }
            else
            {
                _animation?.TurnLeftAnimation();
            }
            IsTurningInPlace = true;
            // Reopens the turn after the pause by clearing IsTurningInPlace.
            CallLater(nameof(StopAdjustingCamera), RestrictedTurnDuration);
        }
        KeepYawOnly(characterRotationRoot);
    }

    private void ClampRotationRoot()
    {
        var root = characterRotationRoot!;
        var euler = root.LocalEulerAngles;
        // Maps the yaw to -180..180 before clamping: 350 becomes -10. Unmapped, a small turn to
        // the left would be clamped to the right-hand limit.
        var yaw = euler.Y > 180 ? euler.Y - 360 : euler.Y;
        var limits = playerCameraController?.CameraYConstraints ?? PlayerCameraController.DefaultYConstraints;
        // The lower limit X must not exceed the upper limit Y, or Math.Clamp throws.
        root.LocalEulerAngles = euler with { Y = Math.Clamp(yaw, limits.X, limits.Y) };
    }

    private static void KeepYawOnly(Transform transform) => transform.Rotation = Rotations.Euler(0, transform.EulerAngles.Y, 0);

    private static Vector3 Flat(Vector3 direction) => direction with { Y = 0 };

    /// <summary>
    /// A distance for this step at constant speed: with a step of 0.02 s it is about 0.29 m.
    /// </summary>
    private void Fall(float step) => _character?.Move(new Vector3(0, -Gravity * FallMultiplier * step, 0));

    private void ApplyDownForce(float step)
    {
        if (!IsGrounded && !IsAbilityInUse)
        {
            Fall(step);
        }
    }

    private void Move(float step)
    {
        if (IsTurningInPlace && !rotateWithoutRestrictions)
        {
            return;
        }
        // Walking ends a turn animation that a standing turn may have left playing.
        _animation?.StopRotation();
        if (IsNotMobile)
        {
            MoveWithDevice(step);
        }
        else
        {
            MoveWithTouch(step);
        }
    }

    /// <summary>Keyboard and gamepad: forward at 7.2 v, backward at half that, sideways at 3.6 h; a walk or a restriction divides all.</summary>
    private void MoveWithDevice(float step)
    {
        var v = _verticalInputAxis;
        var h = _horizontalInputAxis;
        float forward, sideways;
        if (IsSprint && !IsRestricted)
        {
            _verticalSpeed = ForwardSpeedMultiplier * v;
            _horizontalSpeed = ForwardSpeedMultiplier * h;
            // Full forward input gives 7.2 m/s, or 0.144 m in a 0.02 s step; v = -0.5 gives 3.6 *
            // -0.5 = -1.8 m/s.
            forward = v > 0 ? ForwardDisplacement * v : BackwardDisplacement * v;
            sideways = SidewaysDisplacement * h;
        }
        else
        {
            var f = SlowingFactor;
            _verticalSpeed = ForwardSpeedMultiplier * v / f;
            _horizontalSpeed = ForwardSpeedMultiplier * h / f;
            // Here one rate serves both directions: the sign of v alone decides between forward
            // and backward.
            forward = ForwardDisplacement * v / f;
            sideways = SidewaysDisplacement * h / f;
        }
        MoveLocal(new Vector3(sideways, 0, forward) * step);
        _animation?.SetMovementState(_verticalSpeed, _horizontalSpeed);
    }

    /// <summary>The touch stick: the displacement is three times the animator speeds.</summary>
    private void MoveWithTouch(float step)
    {
        var v = _playerUIController?.MovementVertical ?? 0;
        var h = _playerUIController?.MovementHorizontal ?? 0;
        // Within the threshold the speeds and the gait keep their last values; bringing them to
        // zero is left to SlowDown.
        if (MathF.Abs(v) < InputThreshold && MathF.Abs(h) < InputThreshold)
        {
            return;
        }
        if (IsRestricted)
        {
            var f = SlowingFactor;
            _verticalSpeed = ForwardSpeedMultiplier * v / f;
            _horizontalSpeed = h / f;
        }
        else
        {
            // Only forward input is scaled up to 2.4; backward and sideways input stay at 1 at
            // most for a stick value of 1, which is 3 m/s after the displacement factor.
            _verticalSpeed = v > 0 ? ForwardSpeedMultiplier * v : v;
            _horizontalSpeed = h;
        }
        _animation?.SetMovementState(_verticalSpeed, _horizontalSpeed);
        _playerUIController?.SetJoystickArrows(_verticalSpeed, _horizontalSpeed);
        MoveLocal(new Vector3(MobileDisplacement * _horizontalSpeed, 0, MobileDisplacement * _verticalSpeed) * step);
    }

    /// <summary>Both speeds glide to zero by a fixed step (four times larger while sprinting) and snap below 0.1.</summary>
    private void SlowDown(float step)
    {
        // Taken off per physics step, not per second. With 0.04 the sprint decrement is 0.16, so a
        // speed of 2.4 reaches zero in 15 steps.
        var decrement = IsSprint ? slowDownFactor * 4 : slowDownFactor;
        _verticalSpeed = Towards(_verticalSpeed, decrement);
        _horizontalSpeed = Towards(_horizontalSpeed, decrement);
        _animation?.SetMovementState(_verticalSpeed, _horizontalSpeed);
        // The animator speeds serve directly as metres per second here, so a sprint at 7.2 m/s
        // drops to 2.24 m/s on the first gliding step.
        MoveLocal(new Vector3(_horizontalSpeed, 0, _verticalSpeed) * step);
        _playerUIController?.SetJoystickArrows(0, 0);
    }

    private static float Towards(float value, float decrement)
    {
        value = value > 0 ? value - decrement : value < 0 ? value + decrement : 0;
        // For example, 0.2 less 0.16 leaves 0.04, which becomes 0 and lets CheckIfMoving report a
        // standing hero.
        return MathF.Abs(value) < SpeedSnap ? 0 : value;
    }

    private void MoveLocal(Vector3 local)
    {
        if (local != Vector3.Zero)
        {
            // Local axes are the hero's own, and FaceCamera keeps those on the camera's yaw, so
            // sideways input strafes relative to the view.
            _character?.Move(Transform.TransformDirection(local));
        }
    }

    private void CullNearCamera()
    {
        if (playerCameraController?.PlayerCamera is not { } camera)
        {
            return;
        }
        var near = Vector3.Distance(camera.Transform.Position, Transform.Position) < NearCameraDistance;
        // A mask of -1 draws all layers. It is written on each step that gets this far, so a mask
        // set elsewhere lasts only until the next one.
        camera.cullingMask = near ? playerCameraController.LayerMask : -1;
    }

    private void LookAtHead()
    {
        var animator = _animation?.PlayerAnimator;
        if (animator is null)
        {
            return;
        }
        // The head follows its target only while the hero stands free; otherwise the weight is 0
        // and the animation alone poses it.
        if (CanMove && !CheckIfMoving() && !IsMeditating && characterLookAtObject is not null)
        {
            animator.SetLookAtWeight(1);
            animator.SetLookAtPosition(characterLookAtObject.Position);
        }
        else
        {
            animator.SetLookAtWeight(0);
        }
    }

    private void SetBrainUpdate(CameraUpdateMethod method)
    {
        if (playerCameraController?.CameraBrain is { } brain)
        {
            brain.updateMethod = method;
        }
    }

    /// <summary>Rolls at 5 m/s along the body's heading, plus the fall, until the roll's end event; then frees the hero.</summary>
    private IEnumerator<Wait> RollRoutine()
    {
        while (IsRolling)
        {
            yield return Wait.EndOfFrame;
            // Checked again after the wait, since RollEnd or BlockMovement may have ended the roll
            // during the frame.
            if (!IsRolling || _body is null)
            {
                break;
            }
            var dt = Time.DeltaTime;
            _character?.Move((Flat(_body.Forward) * RollSpeed + new Vector3(0, -Gravity * FallMultiplier, 0)) * dt);
        }
        IsAbilityInUse = false;
        // Gives back the block taken in Roll. If another block or a cutscene still holds the hero,
        // it stays frozen although the roll is over.
        UnlockMovement();
        if (_body is not null)
        {
            // Lines the body up with the hero again after it kept the roll's heading.
            _body.LocalEulerAngles = Vector3.Zero;
        }
    }
}
