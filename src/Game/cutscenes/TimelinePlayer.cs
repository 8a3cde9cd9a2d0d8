using Veyra.Platform.Audio;
using Veyra.Platform.Cameras;
using Veyra.Platform.Injection;
using Veyra.Platform.Scenes;
using Veyra.Platform.Timeline;

namespace Larkspoke.Veyra;

/// <summary>
/// Plays a timeline in which the level's own objects act, once per scene load: it takes the screen from
/// the hero camera for a cutscene camera, holds the hero and hides the HUD until the director stops, then
/// hands everything back. Level scripts and bosses start it; the mission HUD and markers follow the static
/// events to hide themselves meanwhile.
/// </summary>
public sealed class TimelinePlayer : Component
{
    /// <summary>Seconds after the level starts at which the hero camera is looked up; the hero is in place by then.</summary>
    public const float HeroCameraLookupDelay = 2f;

    [Inject]
    private PlayerUIController _playerUIController = null!;

    [Inject]
    private GameManager _gameManager = null!;

    public bool alreadyTriggered;

    /// <summary>The director that plays the cutscene; the one on this object when left out.</summary>
    public PlayableDirector? timeline;

    /// <summary>The cutscene's output camera: a camera with a brain and an audio listener.</summary>
    public SceneObject? cutsceneCameraObject;

    /// <summary>The shot the cutscene camera shows; the first virtual camera under the camera object when left out.</summary>
    public VirtualCamera? virtualCameraComponent;

    /// <summary>The ear during the cutscene; the one on the camera object when left out.</summary>
    public AudioListener? cutsceneCamAudioListener;

    private readonly HeroCameraParts _heroCamera = new();
    private CutsceneCamera? _cutsceneCamera;
    private bool _isHolding;

    /// <summary>Raised when any timeline player starts its cutscene.</summary>
    public static event Action? OnCutscneStart;

    /// <summary>Raised when any timeline player's cutscene has ended and the hero is handed back.</summary>
    public static event Action? OnCutsceneEnd;

    /// <summary>Drops the listeners that destroyed objects left on the class-wide events.</summary>
    internal static void DropDeadListeners()
    {
        StaticEvents.Prune(ref OnCutscneStart);
        StaticEvents.Prune(ref OnCutsceneEnd);
    }

    /// <summary>Raised first when this player starts, before the cameras change.</summary>
    public event Action? OnCutsceneStartWithRef;

    /// <summary>True from the start of this player's cutscene until its director stops.</summary>
    public bool IsPlaying => _isHolding;

    protected override void OnCreate()
    {
        timeline ??= GetComponent<PlayableDirector>();
        _cutsceneCamera = new CutsceneCamera(cutsceneCameraObject, virtualCameraComponent, cutsceneCamAudioListener);
        virtualCameraComponent = _cutsceneCamera.Shot;
        cutsceneCamAudioListener = _cutsceneCamera.Listener;
    }

    protected override void OnEnable()
    {
        if (timeline is not null)
        {
            timeline.Stopped += OnDirectorStopped;
        }
    }

    protected override void OnStart() => CallLater(nameof(SetActiveCamera), HeroCameraLookupDelay);

    protected override void OnDisable()
    {
        if (timeline is not null)
        {
            timeline.Stopped -= OnDirectorStopped;
        }
    }

    /// <summary>Takes the hero's orbit rig, output camera, its audio listener and brain, to switch them off and on.</summary>
    public void SetActiveCamera() => _heroCamera.Take(_gameManager?.PlayerCameraController);

    /// <summary>Starts the cutscene; a player that has played once does nothing.</summary>
    public void StartCutsceneSequence()
    {
        if (alreadyTriggered)
        {
            return;
        }
        if (timeline?.playableAsset is null)
        {
            Log.Error($"{Describe()}: no director with a timeline (timeline) to play the cutscene");
            return;
        }
        alreadyTriggered = true;
        _isHolding = true;
        OnCutsceneStartWithRef?.Invoke();
        ToggleCamera(false);
        _cutsceneCamera?.Set(CutsceneCamera.CutscenePriority, true);
        timeline.Play();
        var hero = Hero;
        hero?.BlockMovement(true);
        _playerUIController?.ToggleUI(false);
        OnCutscneStart?.Invoke();
        if (hero is not null)
        {
            hero.IsCutsceneActive = true;
        }
    }

    /// <summary>
    /// Ends the cutscene early (a boss smashing the stage it plays on). The director's stop hands the hero and
    /// the cameras back, once.
    /// </summary>
    public void StopCurrentTimeline()
    {
        if (timeline is { IsPlaying: true })
        {
            timeline.Stop();
        }
        else if (_isHolding)
        {
            Finish();
        }
    }

    /// <summary>Switches the hero camera (rig, output camera, ear and brain) on or off.</summary>
    public void ToggleCamera(bool isActive)
    {
        if (!_heroCamera.IsTaken)
        {
            SetActiveCamera();
        }
        _heroCamera.Toggle(isActive);
    }

    private PlayerController? Hero => _gameManager?.PlayerController is { IsAlive: true } hero ? hero : null;

    private void OnDirectorStopped(PlayableDirector director)
    {
        if (director != timeline || !_isHolding)
        {
            return;
        }
        Log.Info($"{Describe()}: director stopped");
        Finish();
    }

    private void Finish()
    {
        _isHolding = false;
        ToggleCamera(true);
        _cutsceneCamera?.Set(CutsceneCamera.RestingPriority, false);
        if (Hero is { } hero)
        {
            hero.IsCutsceneActive = false;
            hero.DisablePlayerMesh(true);
            hero.UnlockMovement();
        }
        _playerUIController?.ToggleUI(true);
        OnCutsceneEnd?.Invoke();
    }
}
