using Veyra.Platform.Cameras;
using Veyra.Platform.Injection;
using Veyra.Platform.Input;
using Veyra.Platform.Physics;
using Veyra.Platform.Rendering;
using Veyra.Platform.Scenes;
using Veyra.Platform.Time;
using Veyra.Platform.Tweening;
using Veyra.Platform.UI;

namespace Larkspoke.Veyra;

/// <summary>
/// The ship's lift outside in a level. At the level's start it lowers the hero from the ship; once the level is
/// complete it takes the hero back up, and the ship flies off through a chain of camera shots before the next
/// scene loads.
/// </summary>
public sealed class ExteriorShipSystemsAndCameras : Component, ITriggerListener
{
    [Inject(Optional = true)]
    private TweenSystem? _tweens = null;

    public const float ArrivalDelay = 1.5f;
    public const float ArrivalLowerTime = 2f;
    public const float BoardingDelay = 2f;
    public const float RideUpHeight = 2.2f;
    public const float RideUpTime = 12f;
    public const float FadeTime = 2.5f;
    public const float LoadingScreenDelay = 26f;
    public const int HeldCameraPriority = 100;
    public const int RestingCameraPriority = 5;
    public const int FirstShotPriority = 101;

    /// <summary>Seconds before each of the shots 2 to 6, and before the fly-off counts as seen: 26 in all.</summary>
    public static readonly float[] ShotDelays = [3f, 5f, 1f, 10f, 6f, 1f];

    [Inject]
    private GameManager _gameManager = null!;

    [Inject]
    private SceneLoaderManager _sceneLoaderManager = null!;

    [Inject]
    private PlayerUIController _playerUIController = null!;

    [Inject]
    private MissionsHUD _missionsHUD = null!;

    [Inject]
    private CheckpointManager _checkpointManager = null!;

    /// <summary>The lift's prompt, shown once the level is complete.</summary>
    public SceneObject? elevatorCanvas;

    public Button? upButton;
    public CanvasGroup? fadeOutPanel;
    public AirshipEffectControl? airshipEffectControl;

    /// <summary>Where the hero stands on the lift at the level's start.</summary>
    public Transform? playerSpawnPos;

    public HeroToolPoint? moveToCenter;

    /// <summary>The lift's visible platform, no longer drawn once it is inside the ship (its floor stays).</summary>
    public SceneObject? liftMesh;

    public bool spawnOnTheLiftAtStart = true;

    public VirtualCamera? liftCamera;
    public VirtualCamera? shipCamera1;
    public VirtualCamera? shipCamera2;
    public VirtualCamera? shipCamera3;
    public VirtualCamera? shipCamera4;
    public VirtualCamera? shipCamera5;
    public VirtualCamera? shipCamera6;

    private readonly List<MeshRenderer> _liftRenderers = new();
    private InputAction? _interact;
    private bool _elevatorActivated;
    private bool _isCutsceneOver;
    private bool _isInElevator;
    private float _startingYPos;

    /// <summary>Raised as the ride up starts; level scripts may listen.</summary>
    public static event Action? OnElevatorStart;

    /// <summary>Raised once the ride up has faded out, as the fly-off shots begin.</summary>
    public static event Action? OnElevatorEnd;

    /// <summary>Drops the listeners that destroyed objects left on the class-wide events.</summary>
    internal static void DropDeadListeners()
    {
        StaticEvents.Prune(ref OnElevatorStart);
        StaticEvents.Prune(ref OnElevatorEnd);
    }

    /// <summary>True once the level is complete: the lift takes the hero back.</summary>
    public bool CanEnterShip { get; private set; }

    public bool ElevatorActivated => _elevatorActivated;

    public bool IsCutsceneOver => _isCutsceneOver;

    public bool IsInElevator => _isInElevator;

    /// <summary>The lift's authored local height, where it stands at the ground.</summary>
    public float StartingYPos => _startingYPos;

    protected override void OnCreate()
    {
        _startingYPos = Transform.LocalPosition.Y;
        CanEnterShip = false;
        elevatorCanvas?.SetActive(false);
        upButton?.OnClick.AddListener(OnUpButtonPress);
        GameManager.OnLevelComplete += OnLevelComplete;
        SceneLoaderManager.OnScenePartialyLoaded += OnScenePartialyLoaded;
    }

    protected override void OnStart()
    {
        _interact = InputManager.KeyActions?.Player.Interact;
        if (_interact is not null)
        {
            _interact.Performed += OnInteract;
        }
        if (liftCamera is { lookAt: null } shot)
        {
            shot.lookAt = _gameManager.PlayerTransform;
        }
        if (spawnOnTheLiftAtStart && !_checkpointManager.HasCheckpointStored)
        {
            LevelIntroSequence();
        }
    }

    protected override void OnDestroy()
    {
        if (_interact is not null)
        {
            _interact.Performed -= OnInteract;
        }
        upButton?.OnClick.RemoveListener(OnUpButtonPress);
        GameManager.OnLevelComplete -= OnLevelComplete;
        SceneLoaderManager.OnScenePartialyLoaded -= OnScenePartialyLoaded;
    }

    /// <summary>The hero comes down from the ship on the lift.</summary>
    public void LevelIntroSequence()
    {
        SetLiftHeight(0f);
        if (_gameManager.PlayerController is not { } hero)
        {
            return;
        }
        if (playerSpawnPos is not null)
        {
            hero.Transform.SetPositionAndRotation(playerSpawnPos.Position, playerSpawnPos.Rotation);
        }
        Carry(hero);
        StartRoutine(LowerHero(hero));
    }

    public void OnTriggerEnter(Collider other)
    {
        if (!other.SceneObject.CompareTag(GameTags.Player) || !CanEnterShip || _isInElevator)
        {
            return;
        }
        _isInElevator = true;
        EnableInteractionWithElevator();
    }

    /// <summary>The hero stepped onto the open lift (or pressed "Interact" on it): walked to its centre, the ride starts shortly.</summary>
    public void EnableInteractionWithElevator()
    {
        if (!CanEnterShip || _elevatorActivated || !_isInElevator || _gameManager.PlayerController is not { } hero)
        {
            return;
        }
        hero.BlockMovement(true);
        hero.IsElevator = true;
        SetPriority(liftCamera, HeldCameraPriority);
        if (_gameManager.PlayerActions is { } actions)
        {
            actions.CurrentType = HeroToolType.Elevator;
        }
        moveToCenter?.TriggerCustomAction();
        CallLater(nameof(OnUpButtonPress), BoardingDelay);
    }

    /// <summary>The ride up into the ship; only the first press counts.</summary>
    public void OnUpButtonPress()
    {
        if (!CanEnterShip || _elevatorActivated)
        {
            return;
        }
        OnElevatorStart?.Invoke();
        _elevatorActivated = true;
        if (_gameManager.PlayerController is { } hero)
        {
            hero.BlockMovement(true);
            Carry(hero);
        }
        _playerUIController.ToggleUI(false);
        _missionsHUD.SceneObject.SetActive(false);
        TweenLiftHeight(RideUpHeight, RideUpTime, linear: true, HideLiftInTheShip);
        FadeOut(unscaled: false, AboardShip);
    }

    /// <summary>
    /// The lift is inside the ship: its platform is no longer drawn, but its floor stays under the hero, who is carried
    /// along through the fly-off and would otherwise drop out of the flying ship.
    /// </summary>
    private void HideLiftInTheShip()
    {
        if (liftMesh is null)
        {
            return;
        }
        liftMesh.GetComponentsInChildren(_liftRenderers);
        foreach (var renderer in _liftRenderers)
        {
            renderer.Enabled = false;
        }
    }

    /// <summary>Turns the ship to its fly-off and, well after it is gone, loads the next scene.</summary>
    public void ShipFlyAway()
    {
        airshipEffectControl?.PlayFlyOffAnimation();
        CallLater(nameof(LoadLevelDelayWithLoadingScreen), LoadingScreenDelay);
    }

    /// <summary>For level events: loads the next scene in the background, shown when the fly-off is over.</summary>
    public void LoadLevelDelay()
    {
        AirshipMechanicsManager.airshipInteriorMechanics = _gameManager.AirshipInteriorMechanics;
        _sceneLoaderManager.LoadSceneAsync(_gameManager.GetNextLevelName(), false, false, "");
    }

    public void LoadLevelDelayWithLoadingScreen()
    {
        AirshipMechanicsManager.airshipInteriorMechanics = _gameManager.AirshipInteriorMechanics;
        FadeOut(unscaled: true, () => _sceneLoaderManager.LoadScene(_gameManager.GetNextLevelName(), withLoadingScreen: true));
    }

    public void ChangeCameras2() => NextShot(shipCamera2, 1, nameof(ChangeCameras3));

    public void ChangeCameras3() => NextShot(shipCamera3, 2, nameof(ChangeCameras4));

    /// <summary>The shot far out, where the ship must stay visible: the fog goes.</summary>
    public void ChangeCameras4()
    {
        if (SceneObject.Scene?.FindComponent<RenderSettings>() is { } settings)
        {
            settings.fog = false;
        }
        NextShot(shipCamera4, 3, nameof(ChangeCameras5));
    }

    public void ChangeCameras5() => NextShot(shipCamera5, 4, nameof(ChangeCameras6));

    public void ChangeCameras6() => NextShot(shipCamera6, 5, nameof(CutsceneIsOver));

    public void CutsceneIsOver() => _isCutsceneOver = true;

    private void OnLevelComplete()
    {
        CanEnterShip = true;
        elevatorCanvas?.SetActive(true);
    }

    private void OnInteract(InputActionContext context) => EnableInteractionWithElevator();

    private IEnumerator<Wait> LowerHero(PlayerController hero)
    {
        // The hero's own start frees it; the hold comes after that.
        yield return Wait.NextFrame;
        hero.BlockMovement(true);
        yield return Wait.ForSeconds(ArrivalDelay);
        TweenLiftHeight(_startingYPos, ArrivalLowerTime, linear: false, () =>
        {
            hero.UnlockMovement();
            if (hero.Transform.Parent == Transform)
            {
                hero.Transform.SetParent(null);
            }
        });
    }

    /// <summary>The screen is black and the hero aboard: the ship is shown from outside as it leaves.</summary>
    private void AboardShip()
    {
        OnElevatorEnd?.Invoke();
        elevatorCanvas?.Transform.SetParent(null);
        if (fadeOutPanel is not null)
        {
            CanvasFades.FadeTo(_tweens, fadeOutPanel, 0f, FadeTime, completed: ShipFlyAway);
        }
        else
        {
            ShipFlyAway();
        }
        SetPriority(liftCamera, RestingCameraPriority);
        SetPriority(shipCamera1, FirstShotPriority);
        CallLater(nameof(ChangeCameras2), ShotDelays[0]);
    }

    private void NextShot(VirtualCamera? shot, int index, string next)
    {
        SetPriority(shot, FirstShotPriority + index);
        CallLater(next, ShotDelays[index]);
    }

    private void OnScenePartialyLoaded()
    {
        if (CanEnterShip)
        {
            StartRoutine(ShowLoadedSceneAfterFlyOff());
        }
    }

    private IEnumerator<Wait> ShowLoadedSceneAfterFlyOff()
    {
        yield return Wait.Until(() => _isCutsceneOver);
        var faded = false;
        FadeOut(unscaled: true, () => faded = true);
        yield return Wait.Until(() => faded);
        _sceneLoaderManager.AllowSceneLoad();
        SceneObject.SetActive(false);
    }

    private void Carry(PlayerController hero)
    {
        hero.Transform.SetParent(Transform);
        if (_gameManager.PlayerCameraController?.CameraBrain is { } brain)
        {
            brain.updateMethod = CameraUpdateMethod.AfterFrame;
        }
    }

    private void FadeOut(bool unscaled, Action completed)
    {
        if (fadeOutPanel is null)
        {
            completed();
            return;
        }
        fadeOutPanel.SceneObject.SetActive(true);
        if (unscaled)
        {
            CanvasFades.FadeTo(_tweens, fadeOutPanel, 1f, FadeTime, completed: completed);
            return;
        }
        if (_tweens is { } tweens)
        {
            tweens.Fade(fadeOutPanel, 1f, FadeTime).OnComplete(completed);
            return;
        }
        fadeOutPanel.alpha = 1f;
        completed();
    }

    private void SetLiftHeight(float height)
    {
        var position = Transform.LocalPosition;
        position.Y = height;
        Transform.LocalPosition = position;
    }

    private void TweenLiftHeight(float height, float duration, bool linear, Action completed)
    {
        if (_tweens is not { } tweens)
        {
            SetLiftHeight(height);
            completed();
            return;
        }
        var tween = tweens.MoveAxis(Transform, Axis.Y, height, duration, local: true).OnComplete(completed);
        if (linear)
        {
            tween.SetEase(Ease.Linear);
        }
    }

    private static void SetPriority(VirtualCamera? shot, int priority)
    {
        if (shot is not null)
        {
            shot.Priority = priority;
        }
    }
}
