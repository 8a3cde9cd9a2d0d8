using Veyra.Platform.Audio;
using Veyra.Platform.Cameras;
using Veyra.Platform.Injection;
using Veyra.Platform.Scenes;
using Veyra.Platform.Timeline;
using Veyra.Platform.Tweening;
using Veyra.Platform.UI;

namespace Larkspoke.Veyra;

/// <summary>
/// Plays a cutscene acted by doubles: when its level event fires it fades the screen to black, swaps the hero
/// and the involved NPCs for their doubles behind the black, switches to the cutscene camera and holds the
/// hero until the director stops; then everything is swapped back. It plays each time its event fires.
/// </summary>
public sealed class CutscenePlayer : Component
{
    [Inject(Optional = true)]
    private TweenSystem? _tweens = null;

    /// <summary>The name of the timeline tracks that the hero's double acts on.</summary>
    public const string PlayerTrackName = "PlayerTrack";

    [Inject]
    private GameManager _gameManager = null!;

    public TriggerType triggerType;

    /// <summary>For <see cref="TriggerType.PickedUpItem"/>.</summary>
    public ItemBase? item;

    /// <summary>For <see cref="TriggerType.BanishedEnemy"/>: an enemy carrying an <see cref="EnemyHealthBase"/>.</summary>
    public Transform? enemy;

    /// <summary>For <see cref="TriggerType.DialogStart"/> and <see cref="TriggerType.DialogEnd"/>.</summary>
    public DialogSequence? dialog;

    /// <summary>For <see cref="TriggerType.MissionComplete"/>.</summary>
    public MissionPoint? mission;

    /// <summary>For <see cref="TriggerType.ReachedLocation"/>.</summary>
    public WaypointZone? location;

    /// <summary>For <see cref="TriggerType.WaypointComplete"/>.</summary>
    public Waypoint? waypoint;

    public List<CutsceneActorReplacement> objectsToEnable = new();

    /// <summary>Carries the cutscene's output camera, its brain and ear, and its shot.</summary>
    public SceneObject? cutsceneCamera;

    public PlayerCutsceneBody? cutsceneCharacter;

    /// <summary>The level's speakers, whose mouths move to the doubles while the cutscene plays.</summary>
    public DialogCharacters? dialogCharacters;

    public bool isFadeOnStart = true;

    /// <summary>The black panel of the fade, switched on only while it fades.</summary>
    public SceneObject? fadeObject;

    public CanvasGroup? fadeCanvasGroup;

    /// <summary>Seconds of the whole fade, to black and back.</summary>
    public float fadeLength = 0.5f;

    /// <summary>The shot the cutscene camera shows; the first virtual camera under the camera object when left out.</summary>
    public VirtualCamera? virtualCameraComponent;

    /// <summary>The ear during the cutscene; the one on the camera object when left out.</summary>
    public AudioListener? cutsceneCamAudioListener;

    /// <summary>The director that plays the cutscene; the one on this object when left out.</summary>
    public PlayableDirector? playableDirector;

    public bool isBoy;

    private readonly HeroCameraParts _heroCamera = new();
    private CutsceneCamera? _cutsceneCamera;
    private bool _isRunning;

    // Undoes the subscription to the trigger's event.
    private Action? _stopListening;

    public event Action? OnCutsceneStart;

    public event Action? OnCutsceneEnd;

    /// <summary>True from the trigger until the director has stopped and the hero is back.</summary>
    public bool IsRunning => _isRunning;

    protected override void OnCreate()
    {
        playableDirector ??= GetComponent<PlayableDirector>();
        isBoy = AppStorage.IsBoy;
        _heroCamera.Take(_gameManager?.PlayerCameraController);
        _cutsceneCamera = new CutsceneCamera(cutsceneCamera, virtualCameraComponent, cutsceneCamAudioListener);
        virtualCameraComponent = _cutsceneCamera.Shot;
        cutsceneCamAudioListener = _cutsceneCamera.Listener;
        DisableCutsceneCharacters();
    }

    protected override void OnEnable()
    {
        if (playableDirector is not null)
        {
            playableDirector.Stopped += FinishCutscene;
        }
    }

    protected override void OnStart()
    {
        if (triggerType == TriggerType.LevelStart)
        {
            StartCutscene();
            return;
        }
        ListenToTrigger();
    }

    protected override void OnDisable()
    {
        if (playableDirector is not null)
        {
            playableDirector.Stopped -= FinishCutscene;
        }
    }

    protected override void OnDestroy() => StopListening();

    /// <summary>Starts the cutscene: the hero is marked as in a cutscene, and the doubles take over behind the fade.</summary>
    public void StartCutscene()
    {
        if (_isRunning)
        {
            return;
        }
        if (playableDirector?.playableAsset is null)
        {
            Log.Error($"{Describe()}: no director with a timeline (playableDirector) to play the cutscene");
            return;
        }
        _isRunning = true;
        OnCutsceneStart?.Invoke();
        if (Hero is { } hero)
        {
            hero.IsCutsceneActive = true;
        }
        if (!isFadeOnStart)
        {
            PlayCutscene();
            return;
        }
        PanelFadeIn();
        CallLater(nameof(PlayCutscene), HalfFade);
    }

    /// <summary>Swaps in the doubles and the cutscene camera, holds the hero and plays the director.</summary>
    public void PlayCutscene()
    {
        SetPlayerTrack();
        SetPlayer();
        ReplaceActors(true);
        ApplyLipSync(true);
        ToggleCamera(false);
        SetCameraPriority(CutsceneCamera.CutscenePriority, true);
        TogglePlayerMovement(false);
        playableDirector?.Play();
    }

    /// <summary>The director's stop: the real hero, NPCs and cameras come back. Other directors are ignored.</summary>
    public void FinishCutscene(PlayableDirector director)
    {
        if (director != playableDirector || !_isRunning)
        {
            return;
        }
        _isRunning = false;
        if (Hero is { } hero)
        {
            hero.IsCutsceneActive = false;
        }
        TogglePlayerMovement(true);
        ReplaceActors(false);
        ApplyLipSync(false);
        ToggleCamera(true);
        SetCameraPriority(CutsceneCamera.RestingPriority, false);
        if (cutsceneCharacter is not null)
        {
            cutsceneCharacter.SceneObject.SetActive(false);
        }
        OnCutsceneEnd?.Invoke();
    }

    public void OnEnemyBanish(EnemyHealthBase banished) => StartCutscene();

    /// <summary>Switches the hero camera and the HUD on or off.</summary>
    public void ToggleCamera(bool isActive)
    {
        _heroCamera.Toggle(isActive);
        _gameManager?.PlayerUiController.ToggleUI(isActive);
    }

    public void SetCameraPriority(int priority, bool enabled) => _cutsceneCamera?.Set(priority, enabled);

    /// <summary>Holds the hero and hides its model, or lets it go and shows it.</summary>
    public void TogglePlayerMovement(bool enable)
    {
        if (Hero is not { } hero)
        {
            return;
        }
        if (enable)
        {
            hero.UnlockMovement();
        }
        else
        {
            hero.BlockMovement(true);
        }
        hero.DisablePlayerMesh(enable);
    }

    /// <summary>Shows the doubles and hides the real ones (an NPC by its figure), or the reverse.</summary>
    public void ReplaceActors(bool enableActors)
    {
        foreach (var replacement in objectsToEnable)
        {
            if (SceneObject.Alive(replacement.cutsceneActor))
            {
                replacement.cutsceneActor!.SetActive(enableActors);
            }
            if (!SceneObject.Alive(replacement.disableOnCutscene))
            {
                continue;
            }
            // an NPC only hides its figure, so that its scripts and its waypoint walk carry on behind the cutscene
            if (replacement.disableOnCutscene!.GetComponent<NPCBase>() is { } npc)
            {
                npc.ToggleMesh(!enableActors);
            }
            else
            {
                replacement.disableOnCutscene.SetActive(!enableActors);
            }
        }
    }

    /// <summary>
    /// Hands the speakers' mouths to the doubles at the start (each NPC double by its identifier, the hero to its
    /// double's body of the stored gender) and back to the real NPCs and the hero at the end.
    /// </summary>
    public void ApplyLipSync(bool onCutsceneStart)
    {
        if (dialogCharacters is null)
        {
            return;
        }
        foreach (var replacement in objectsToEnable)
        {
            if (replacement.cutsceneActor?.GetComponent<CutsceneIdentifier>() is not { } identifier
                || dialogCharacters.GetAvatarByType(identifier.avatar) is not { } speaker)
            {
                continue;
            }
            speaker.characterLipSync = onCutsceneStart
                ? identifier.characterLipSync
                : replacement.disableOnCutscene?.GetComponentInChildren<LipSync>(includeInactive: true);
        }
        if (dialogCharacters.GetAvatarByType(Avatars.Player) is not { } heroSpeaker)
        {
            return;
        }
        if (onCutsceneStart)
        {
            heroSpeaker.characterLipSync = cutsceneCharacter?.Body(isBoy)?.GetComponentInChildren<LipSync>(includeInactive: true);
        }
        else if (Hero is { } hero)
        {
            heroSpeaker.characterLipSync = isBoy ? hero.boyMouthSync : hero.girlMouthSync;
        }
    }

    /// <summary>Binds the timeline's hero tracks to the double's body of the stored gender.</summary>
    public void SetPlayerTrack()
    {
        if (playableDirector?.playableAsset is not { } asset || cutsceneCharacter?.Body(isBoy) is not { } body)
        {
            return;
        }
        foreach (var track in asset.Tracks)
        {
            if (track.Name == PlayerTrackName)
            {
                playableDirector.SetGenericBinding(PlayerTrackName, body);
                Log.Info($"Body: {body.Name}");
                return;
            }
        }
    }

    /// <summary>Shows the hero's double with the body of the stored gender.</summary>
    public void SetPlayer()
    {
        if (cutsceneCharacter is null)
        {
            return;
        }
        cutsceneCharacter.SceneObject.SetActive(true);
        cutsceneCharacter.maleBody?.SetActive(isBoy);
        cutsceneCharacter.femaleBody?.SetActive(!isBoy);
    }

    /// <summary>Fades the screen to black over half the fade and back over the other half.</summary>
    public void PanelFadeIn()
    {
        if (fadeObject is null || fadeCanvasGroup is null)
        {
            Log.Info("Fade Canvas is missing");
            return;
        }
        if (_tweens is not { } tweens)
        {
            return;
        }
        var group = fadeCanvasGroup;
        var panel = fadeObject;
        var half = HalfFade;
        panel.SetActive(isFadeOnStart);
        group.alpha = 0;
        tweens.Kill(group);
        tweens.Fade(group, 1, half).SetEase(Ease.Linear).OnComplete(() =>
            tweens.Fade(group, 0, half).SetEase(Ease.Linear).OnComplete(() => panel.SetActive(false)));
    }

    /// <summary>Stops this player for good: its event no longer starts it.</summary>
    public void DisableCutscenePlayer()
    {
        StopListening();
        Enabled = false;
    }

    /// <summary>Hides the hero's double and every NPC double.</summary>
    public void DisableCutsceneCharacters()
    {
        cutsceneCharacter?.SceneObject.SetActive(false);
        foreach (var replacement in objectsToEnable)
        {
            replacement.cutsceneActor?.SetActive(false);
        }
    }

    private float HalfFade => 0.5f * fadeLength;

    private PlayerController? Hero => _gameManager?.PlayerController is { IsAlive: true } hero ? hero : null;

    private void ListenToTrigger()
    {
        switch (triggerType)
        {
            case TriggerType.BanishedEnemy when enemy?.SceneObject.GetComponent<EnemyHealthBase>() is { } health:
                health.OnBanish += OnEnemyBanish;
                _stopListening = () => health.OnBanish -= OnEnemyBanish;
                break;
            case TriggerType.MissionComplete when mission is { } point:
                point.OnMissionCompleted += StartCutscene;
                _stopListening = () => point.OnMissionCompleted -= StartCutscene;
                break;
            case TriggerType.PickedUpItem when item is { } pickUp:
                pickUp.OnItemPickedUp += StartCutscene;
                _stopListening = () => pickUp.OnItemPickedUp -= StartCutscene;
                break;
            case TriggerType.DialogStart when dialog is { } sequence:
                sequence.OnDialogStart += StartCutscene;
                _stopListening = () => sequence.OnDialogStart -= StartCutscene;
                break;
            case TriggerType.DialogEnd when dialog is { } sequence:
                sequence.OnDialogEnd += StartCutscene;
                _stopListening = () => sequence.OnDialogEnd -= StartCutscene;
                break;
            case TriggerType.ReachedLocation when location is { } zone:
                zone.OnZoneEnter += StartCutscene;
                _stopListening = () => zone.OnZoneEnter -= StartCutscene;
                break;
            case TriggerType.WaypointComplete when waypoint is { } stop:
                stop.OnWaypointCompleted += StartCutscene;
                _stopListening = () => stop.OnWaypointCompleted -= StartCutscene;
                break;
        }
    }

    private void StopListening()
    {
        _stopListening?.Invoke();
        _stopListening = null;
    }
}
