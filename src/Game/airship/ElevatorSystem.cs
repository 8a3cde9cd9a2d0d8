using Veyra.Platform.Audio;
using Veyra.Platform.Cameras;
using Veyra.Platform.Injection;
using Veyra.Platform.Input;
using Veyra.Platform.Physics;
using Veyra.Platform.Scenes;
using Veyra.Platform.Time;
using Veyra.Platform.Tweening;
using Veyra.Platform.UI;

namespace Larkspoke.Veyra;

/// <summary>
/// The ship's elevator between its three decks. Stepping on at the arrival deck carries the hero up to the
/// main deck; once the story lets the hero go, stepping on at the main deck rides down and out of the ship,
/// which ends the visit. Standing on the platform, "Interact" opens the console with the deck buttons and the
/// leave-the-ship question.
/// </summary>
public sealed class ElevatorSystem : Component, ITriggerListener
{
    [Inject(Optional = true)]
    private TweenSystem? _tweens = null;

    [Inject(Optional = true)]
    private PhysicsWorld? _physics = null;

    public const string ExitMessage = "Exit ship";
    public const float CooldownTime = 1f;
    public const float RideStartDelay = 1f;
    public const float MoveTime = 5f;
    public const float LeaveFadeTime = 2f;
    public const float ConsoleFadeTime = 0.4f;
    public const float PageFadeTime = 0.3f;
    public const float ConsoleRayLength = 20f;
    public const int HeldCameraPriority = 100;
    public const int RestingCameraPriority = 5;
    public const int MainDeck = 2;
    public const int TopDeck = 3;

    [Inject]
    private PlayerUIController _playerUIController = null!;

    [Inject]
    private GameManager _gameManager = null!;

    [Inject]
    private SoundManager _soundManager = null!;

    [Inject]
    private CheckpointManager _checkpointManager = null!;

    public CanvasGroup? elevatorPanel;

    /// <summary>The console's page of deck buttons.</summary>
    public CanvasGroup? elevatorUpAndDown;

    /// <summary>The console's page asking whether to leave the ship.</summary>
    public CanvasGroup? elevatorExit;

    /// <summary>Covers the screen as the hero rides down and out.</summary>
    public CanvasGroup? fadeInElevator;

    public Button? upButton;
    public Button? downButton;
    public Button? exitAcceptButton;
    public Button? exitCancelButton;

    /// <summary>What the crosshair's ray may hit to bring up the console.</summary>
    public int raycastLayers = -1;

    public AudioClip? elevatorMoveSound;

    /// <summary>World height of each deck: deck n stops at entry n - 1.</summary>
    public List<float> floorsYStopPoints = new();

    public VirtualCamera? cameraLift;

    /// <summary>A custom hero tool point that walks the hero to the platform's centre.</summary>
    public HeroToolPoint? moveToCenter;

    public int currentFloor = 1;

    private readonly ElevatorConsoleInput _input;
    private bool _isInElevator;
    private bool _consoleVisible;
    private bool _elevatorActionInProgress;
    private bool _elevatorCooldown;
    private RaycastHit _raycastHit;

    public ElevatorSystem()
    {
        _input = new ElevatorConsoleInput(OnInteract, EndInteraction);
    }

    /// <summary>Set when the story allows the hero to leave: the marshal's briefing is over.</summary>
    public bool CanLeaveShip { get; set; }

    public CanvasGroup? ElevatorPanel
    {
        get => elevatorPanel;
        set => elevatorPanel = value;
    }

    public bool IsInElevator => _isInElevator;

    public bool ConsoleVisible => _consoleVisible;

    public bool ElevatorActionInProgress => _elevatorActionInProgress;

    /// <summary>The last thing the crosshair's ray hit, when it hit.</summary>
    public RaycastHit RaycastHit => _raycastHit;

    protected override void OnCreate()
    {
        CanLeaveShip = false;
        // The deck the hub names is where the platform stands, whatever height it was placed at.
        SetFloorInstant(currentFloor);
        upButton?.OnClick.AddListener(GoUp);
        downButton?.OnClick.AddListener(OnDownButton);
        exitAcceptButton?.OnClick.AddListener(RideOutOfShip);
        exitCancelButton?.OnClick.AddListener(OnExitCancel);
    }

    protected override void OnStart()
    {
        _input.Bind();
        if (cameraLift is { lookAt: null } shot)
        {
            shot.lookAt = _gameManager.PlayerTransform;
        }
    }

    protected override void OnDestroy()
    {
        _input.Unbind();
        upButton?.OnClick.RemoveListener(GoUp);
        downButton?.OnClick.RemoveListener(OnDownButton);
        exitAcceptButton?.OnClick.RemoveListener(RideOutOfShip);
        exitCancelButton?.OnClick.RemoveListener(OnExitCancel);
    }

    public void OnTriggerEnter(Collider other)
    {
        if (!other.SceneObject.CompareTag(GameTags.Player) || _elevatorCooldown || _isInElevator
            || (currentFloor == MainDeck && !CanLeaveShip) || _gameManager.PlayerController is not { } hero)
        {
            return;
        }
        _elevatorCooldown = true;
        CallLater(nameof(ElevatorCooldown), CooldownTime);
        hero.BlockMovement(true);
        hero.IsElevator = true;
        _isInElevator = true;
        SetLiftCameraPriority(HeldCameraPriority);
        hero.BlockMovement(true);
        if (_gameManager.PlayerActions is { } actions)
        {
            actions.CurrentType = HeroToolType.Elevator;
        }
        moveToCenter?.TriggerCustomAction();
        StartRoutine(AutomaticRide());
    }

    /// <summary>
    /// Walking off ends the interaction. The hero's collider is switched off while it is walked to the centre;
    /// that ends the overlap too, but the hero has not left.
    /// </summary>
    public void OnTriggerExit(Collider other)
    {
        if (other.SceneObject.CompareTag(GameTags.Player) && other.IsActiveAndEnabled)
        {
            EndInteraction();
            _isInElevator = false;
        }
    }

    /// <summary>Clears the cooldown that keeps a hero stepping off and on from starting a second ride at once.</summary>
    public void ElevatorCooldown() => _elevatorCooldown = false;

    public void GoUp()
    {
        if (currentFloor >= TopDeck || _elevatorActionInProgress)
        {
            return;
        }
        Move(currentFloor + 1);
    }

    /// <summary>Down one deck; the arrival deck is the lowest, so nothing there.</summary>
    public void GoDown()
    {
        if (currentFloor <= 1 || _elevatorActionInProgress)
        {
            return;
        }
        Move(currentFloor - 1);
    }

    public void SetFloorInstant(int floor)
    {
        if (!HasStop(floor))
        {
            return;
        }
        currentFloor = floor;
        var position = Transform.Position;
        position.Y = floorsYStopPoints[floor - 1];
        Transform.Position = position;
    }

    public void ToggleConsole(bool visible)
    {
        if (elevatorPanel is not { } panel || visible == _consoleVisible)
        {
            return;
        }
        _consoleVisible = visible;
        CanvasFades.Stop(_tweens, panel);
        if (visible)
        {
            panel.SceneObject.SetActive(true);
            ResetButtonsToDefault();
            // Selected once shown: the press that opened the console must not also press a deck button.
            CanvasFades.FadeTo(_tweens, panel, 1f, ConsoleFadeTime, completed: ToggleUpButton);
            return;
        }
        CanvasFades.FadeTo(_tweens, panel, 0f, ConsoleFadeTime, completed: () =>
        {
            panel.SceneObject.SetActive(false);
            ResetButtonsToDefault();
        });
    }

    /// <summary>There is nothing above the top deck: there the down button is the one offered.</summary>
    public void ToggleUpButton()
    {
        if (upButton is null)
        {
            return;
        }
        upButton.interactable = currentFloor != TopDeck;
        if (upButton.interactable)
        {
            upButton.Select();
        }
        else
        {
            downButton?.Select();
        }
    }

    public void ShowShipExit()
    {
        _elevatorActionInProgress = true;
        SwapPages(elevatorUpAndDown, elevatorExit, () =>
        {
            _elevatorActionInProgress = false;
            exitCancelButton?.Select();
        });
    }

    public void OnExitCancel()
    {
        _elevatorActionInProgress = true;
        SwapPages(elevatorExit, elevatorUpAndDown, () =>
        {
            _elevatorActionInProgress = false;
            upButton?.Select();
        });
    }

    /// <summary>Ends the hub's visit once the stored checkpoint is cleared, so the next level starts fresh.</summary>
    public void OnExitAccept()
    {
        Log.Info(ExitMessage);
        if (CanLeaveShip)
        {
            _checkpointManager.ClearCheckpoint(_gameManager.CompleteLevel);
        }
    }

    /// <summary>Shows the console while the crosshair points at it, and hides it otherwise.</summary>
    public void RaycastFromCrosshair()
    {
        if (_gameManager.PlayerCameraController?.PlayerCamera is not { } camera || _physics is not { } world)
        {
            return;
        }
        var hit = world.Raycast(camera.Transform.Position, _playerUIController.CrosshairDirection, out _raycastHit, ConsoleRayLength, raycastLayers);
        ToggleConsole(hit);
    }

    /// <summary>The deck page shown, the exit page hidden.</summary>
    public void ResetButtonsToDefault()
    {
        ShowPage(elevatorUpAndDown, true);
        ShowPage(elevatorExit, false);
    }

    private IEnumerator<Wait> AutomaticRide()
    {
        yield return Wait.ForSeconds(RideStartDelay);
        switch (currentFloor)
        {
            case 1:
                GoUp();
                break;
            case MainDeck:
                RideOutOfShip();
                break;
            default:
                // From the top deck the only way is back to the main deck.
                GoDown();
                break;
        }
    }

    /// <summary>Down and out: the screen fades on the way and the visit ends.</summary>
    private void RideOutOfShip()
    {
        GoDown();
        if (fadeInElevator is null)
        {
            OnExitAccept();
            return;
        }
        fadeInElevator.SceneObject.SetActive(true);
        CanvasFades.FadeTo(_tweens, fadeInElevator, 1f, LeaveFadeTime, completed: OnExitAccept);
    }

    /// <summary>On the main deck the way down leads out of the ship, so it asks first.</summary>
    private void OnDownButton()
    {
        if (currentFloor == MainDeck)
        {
            if (CanLeaveShip)
            {
                ShowShipExit();
            }
            return;
        }
        GoDown();
    }

    private void OnInteract()
    {
        if (!_isInElevator || _elevatorActionInProgress || _gameManager.PlayerController is not { } hero)
        {
            return;
        }
        InputManager.ChangeCursorState(CursorLockMode.Confined);
        ToggleConsole(true);
        SetLiftCameraPriority(HeldCameraPriority);
        hero.BlockMovement(true);
        moveToCenter?.TriggerCustomAction();
    }

    private void Move(int floor)
    {
        if (!HasStop(floor) || _gameManager.PlayerController is not { } hero)
        {
            return;
        }
        var goingDown = floor < currentFloor;
        currentFloor = floor;
        _elevatorActionInProgress = true;
        hero.BlockMovement(true);
        hero.IsElevator = true;
        hero.Transform.SetParent(Transform);
        if (_gameManager.PlayerCameraController?.CameraBrain is { } brain)
        {
            brain.updateMethod = CameraUpdateMethod.AfterFrame;
        }
        _soundManager.PlayOneShot(elevatorMoveSound);
        var stop = floorsYStopPoints[floor - 1];
        if (_tweens is not { } tweens)
        {
            var position = Transform.Position;
            position.Y = stop;
            Transform.Position = position;
            Arrived(goingDown);
            return;
        }
        tweens.MoveAxis(Transform, Axis.Y, stop, MoveTime).OnComplete(() => Arrived(goingDown));
    }

    private void Arrived(bool goingDown)
    {
        if (goingDown)
        {
            _elevatorActionInProgress = false;
        }
        ReleaseHero();
        EndInteraction();
    }

    private void ReleaseHero()
    {
        _elevatorActionInProgress = false;
        if (_gameManager.PlayerController is not { } hero)
        {
            return;
        }
        hero.IsElevator = false;
        if (_gameManager.PlayerCameraController is { } camera)
        {
            if (camera.CameraForDialogue is { } dialogueCamera)
            {
                dialogueCamera.Priority = RestingCameraPriority;
            }
            camera.RecenterBehindHero();
        }
        hero.UnlockMovement();
        hero.UnlockMovement();
        if (_gameManager.PlayerActions is { } actions)
        {
            actions.CurrentType = HeroToolType.Custom;
        }
        if (hero.Transform.Parent == Transform)
        {
            hero.Transform.SetParent(null);
        }
    }

    /// <summary>The hero steps back from the platform's ride or console ("CancelInteraction", walking off, or arriving).</summary>
    private void EndInteraction()
    {
        if (!_isInElevator)
        {
            return;
        }
        ReleaseHero();
        ToggleConsole(false);
        if (!_elevatorActionInProgress)
        {
            SetLiftCameraPriority(RestingCameraPriority);
        }
    }

    private bool HasStop(int floor)
    {
        if (floor >= 1 && floor <= floorsYStopPoints.Count)
        {
            return true;
        }
        Log.Error($"{Describe()}: no stop for deck {floor} in floorsYStopPoints ({floorsYStopPoints.Count} entries)");
        return false;
    }

    private void SetLiftCameraPriority(int priority)
    {
        if (cameraLift is not null)
        {
            cameraLift.Priority = priority;
        }
    }

    private void SwapPages(CanvasGroup? from, CanvasGroup? to, Action done)
    {
        if (to is not null)
        {
            to.SceneObject.SetActive(true);
        }
        if (from is not null)
        {
            CanvasFades.FadeTo(_tweens, from, 0f, PageFadeTime, completed: () => from.SceneObject.SetActive(false));
        }
        if (to is null)
        {
            done();
            return;
        }
        CanvasFades.FadeTo(_tweens, to, 1f, PageFadeTime, PageFadeTime, done);
    }

    private static void ShowPage(CanvasGroup? page, bool shown)
    {
        if (page is null)
        {
            return;
        }
        page.alpha = shown ? 1f : 0f;
        page.SceneObject.SetActive(shown);
    }
}
