using System.Numerics;
using Veyra.Platform.Cameras;
using Veyra.Platform.Injection;
using Veyra.Platform.Input;
using Veyra.Platform.Rendering;
using Veyra.Platform.Scenes;

namespace Larkspoke.Veyra;

/// <summary>
/// The hero's camera: owns the free-look orbit's two values (x in degrees, y 0..1 over the three orbits)
/// and turns them from look input each frame, holds the output camera, the lock-on camera and its composer,
/// and the brain. It rides in the hero template and leaves the hero's hierarchy before its first frame.
/// </summary>
public sealed class PlayerCameraController : Component
{
    public static readonly Vector2 DefaultYConstraints = new(-65, 65);

    /// <summary>
    /// The frame time a mouse movement is scaled by. A mouse axis already holds this frame's movement, so
    /// scaling it by the real frame time would turn the camera less at a higher frame rate.
    /// </summary>
    public const float MouseReferenceFrameTime = 1f / 60f;

    /// <summary>
    /// Degrees a second the stick held full over turns the camera at pad sensitivity 1 (before the gait's factor):
    /// three times what the mouse turns at its default sensitivity of 50.
    /// </summary>
    public const float GamepadLookFactor = 150f;
    public const int RestingLockOnPriority = 5;
    public const int LockedOnPriority = 50;

    /// <summary>The orbit's y travel: 180 units of vertical look cross its whole height.</summary>
    public const float VerticalTravel = 180f;

    [Inject]
    private PlayerUIController _playerUIController = null!;

    [Inject]
    private LaunchSettings _launchSettings = null!;

    /// <summary>The player's look sensitivity, read every frame so the settings sliders apply at once.</summary>
    public ControlSettings? sensitivitySettings;
    public Camera? playerCamera;
    public int layerMask = -1;
    public FreeLookRig? cameraCinema;
    public VirtualCamera? cameraForDialogue;
    public CameraBrain? cameraBrain;
    public Vector2 cameraYConstraints = DefaultYConstraints;
    public float cameraHorizontalRoateSpeed = 1f;
    public float cameraVerticalRoateSpeed = 1f;
    public float walkCameraValue = 0.75f;
    public float sprintCameraValue = 0.5f;
    public PlayerController? playerController;
    public Vector3 lockOnDialogueCameraValues;

    private CameraComposer? _aimDialogueCamera;
    private Vector3 _defaultDialogueCameraValues;
    [Inject(Optional = true)]
    private InputSystem? _input = null;
    private float _initialCameraHorizontalSpeed;

    public Camera? PlayerCamera => playerCamera;

    public FreeLookRig? CameraCinema => cameraCinema;

    public VirtualCamera? CameraForDialogue => cameraForDialogue;

    public CameraBrain? CameraBrain => cameraBrain;

    public int LayerMask => layerMask;

    public float InitialCameraHorizontalSpeed => _initialCameraHorizontalSpeed;

    public Vector2 CameraYConstraints => cameraYConstraints;

    public float XAxisValue { get; set; }

    public float YAxisValue { get; set; }

    public float CameraHorizontalRoateSpeed
    {
        get => cameraHorizontalRoateSpeed;
        set => cameraHorizontalRoateSpeed = value;
    }

    public Vector3 CameraForDialogueEulerAngles { get; set; }

    public bool IsNotMobile { get; set; } = true;

    /// <summary>The look-input factor now: full while standing, less while walking, least while sprinting.</summary>
    public float LookFactor(bool hasInput, bool isSprint) => !hasInput ? 1f : isSprint ? sprintCameraValue : walkCameraValue;

    /// <summary>Frames a locked enemy with the lock-on camera; the brain then follows after the frame's updates.</summary>
    public void LockOn(Transform target)
    {
        if (_aimDialogueCamera is not null)
        {
            _aimDialogueCamera.trackedObjectOffset = lockOnDialogueCameraValues;
        }
        if (cameraForDialogue is not null)
        {
            cameraForDialogue.Priority = LockedOnPriority;
            cameraForDialogue.lookAt = target;
        }
        if (cameraBrain is not null)
        {
            cameraBrain.updateMethod = CameraUpdateMethod.AfterFrame;
        }
    }

    /// <summary>Back to the orbit, recentred 12.5 degrees left of the hero's heading at the middle height.</summary>
    public void ReleaseLockOn()
    {
        if (_aimDialogueCamera is not null)
        {
            _aimDialogueCamera.trackedObjectOffset = _defaultDialogueCameraValues;
        }
        if (cameraForDialogue is not null)
        {
            cameraForDialogue.Priority = RestingLockOnPriority;
            cameraForDialogue.lookAt = null;
        }
        if (cameraBrain is not null)
        {
            cameraBrain.updateMethod = CameraUpdateMethod.PhysicsStep;
        }
        XAxisValue = HeroYaw - 12.5f;
        YAxisValue = 0.5f;
    }

    /// <summary>Puts the orbit straight behind the hero, at the height it has.</summary>
    public void RecenterBehindHero() => XAxisValue = HeroYaw;

    protected override void OnCreate()
    {
        playerController ??= SceneObject.GetComponentInParent<PlayerController>();
        cameraCinema ??= FindRig();
        if (cameraForDialogue is not null)
        {
            CameraForDialogueEulerAngles = cameraForDialogue.Transform.LocalEulerAngles;
            _aimDialogueCamera = cameraForDialogue.SceneObject.GetComponent<CameraComposer>();
            _defaultDialogueCameraValues = _aimDialogueCamera?.trackedObjectOffset ?? Vector3.Zero;
        }
        if (cameraCinema is not null && playerController is not null)
        {
            cameraCinema.follow = playerController.Transform;
            cameraCinema.lookAt = playerController.Transform;
        }
        _initialCameraHorizontalSpeed = cameraHorizontalRoateSpeed;
        if (playerCamera is not null && _launchSettings is not null)
        {
            playerCamera.farClipPlane = _launchSettings.cameraRenderDistanceMobile;
        }
    }

    protected override void OnStart()
    {
        Transform.SetParent(null);
        cameraCinema?.Transform.SetParent(null);
        IsNotMobile = InputManager.CurrentControlDevice != ControlDeviceType.Mobile;
        if (cameraForDialogue is not null)
        {
            cameraForDialogue.Priority = RestingLockOnPriority;
        }
        XAxisValue = HeroYaw;
        YAxisValue = cameraCinema?.YAxis ?? 0.5f;
    }

    protected override void OnFrame()
    {
        // A stopped game (the pause menu, a notice) holds the camera too: the mouse is working the menu then.
        if (playerController is not { } hero || !hero.CanRotate || hero.IsCameraLocked || Time.TimeScale == 0)
        {
            return;
        }
        var (dx, dy) = LookDelta(hero);
        XAxisValue += dx;
        YAxisValue = Math.Clamp(YAxisValue - dy / VerticalTravel, 0, 1);
        if (cameraCinema is not null)
        {
            cameraCinema.XAxis = XAxisValue;
            cameraCinema.YAxis = YAxisValue;
        }
    }

    private float HeroYaw => playerController?.Transform.EulerAngles.Y ?? 0;

    private (float Dx, float Dy) LookDelta(PlayerController hero)
    {
        var k = LookFactor(hero.HasAnyInput(), hero.IsSprint);
        var mouseX = _input?.ReadAxis("Mouse X") ?? 0;
        var mouseY = _input?.ReadAxis("Mouse Y") ?? 0;
        switch (InputManager.CurrentControlDevice)
        {
            case ControlDeviceType.Mobile:
                return ((_playerUIController?.CameraHorizontal ?? 0) * cameraHorizontalRoateSpeed,
                    (_playerUIController?.CameraVertical ?? 0) * cameraVerticalRoateSpeed);
            case ControlDeviceType.Gamepad:
                // The pad has a sensitivity of its own for each axis, set on the settings panel's two sliders.
                var stick = k * GamepadLookFactor * Time.DeltaTime;
                return (mouseX * stick * (sensitivitySettings?.gamepadXSensitivity ?? 1f), mouseY * stick * (sensitivitySettings?.gamepadYSensitivity ?? 1f));
            case ControlDeviceType.KeyboardMouse:
                var mouse = k * (sensitivitySettings?.mouseSensitivity ?? 1f) * MouseReferenceFrameTime;
                return (mouseX * mouse, mouseY * mouse);
            default:
                return (0, 0);
        }
    }

    private FreeLookRig? FindRig() =>
        SceneObject.GetComponentInChildren<FreeLookRig>() ?? playerController?.SceneObject.GetComponentInChildren<FreeLookRig>();
}
