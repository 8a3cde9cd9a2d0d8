using System.Numerics;
using Veyra.Platform.Animation;
using Veyra.Platform.Injection;
using Veyra.Platform.Scenes;
using Veyra.Platform.Time;

namespace Larkspoke.Veyra;

/// <summary>
/// One scripted conversation placed in a level. Its trigger starts it; it plays its lines one after the other
/// with fixed timings (subtitle popup, voice, radio call, talking animations), and may freeze the hero behind
/// the dialogue camera, turn the hero to a focus point, hide the mission HUD and hold the briefing pose. Only
/// one sequence runs at a time: starting one stops the one that runs, which still raises its end.
/// A bound sequence plays once per level load; a story script may start it again.
/// </summary>
public sealed class DialogSequence : Component
{
    public static readonly AnimatorName TalkPlayingParameter = AnimatorName.Parameter("DialogTalkPlaying");
    public static readonly AnimatorName RandomTalkParameter = AnimatorName.Parameter("RandomTalkAnim");
    public const int DialogueCameraPriority = 50;
    public const int RestingDialogueCameraPriority = 5;
    public const float RotateToTargetSpeed = 10f;

    [Inject]
    private DialogManager _dialogManager = null!;

    [Inject]
    private GameManager _gameManager = null!;

    [Inject]
    private CheckpointManager _checkpointManager = null!;

    [Inject]
    private PlayerUIController _playerUIController = null!;

    /// <summary>The volume whose entry starts this one (trigger <see cref="DialogTrigger.Proximity"/>); it plays once even when the volume fires again.</summary>
    public ProximityTrigger? proximityTrigger;

    /// <summary>The conversation's list in <see cref="dialogElementStorage"/>; the same index for both heroes.</summary>
    public int storageIndex;

    /// <summary>Where the lines come from; without one the sequence plays the lines stored on itself.</summary>
    public DialogStorageForLocalization? dialogElementStorage;

    /// <summary>Seconds between the start and the first line.</summary>
    public float sequenceStartDelay;

    public DialogTrigger dialogTrigger = DialogTrigger.Mission;

    /// <summary>The mission whose completion starts this one (trigger <see cref="DialogTrigger.Mission"/>).</summary>
    public MissionPoint? missionPointTrigger;

    /// <summary>The sequence whose end starts this one (trigger <see cref="DialogTrigger.Dialog"/>).</summary>
    public DialogSequence? dialogSequenceTrigger;

    /// <summary>The waypoint whose completion starts this one (trigger <see cref="DialogTrigger.Waypoint"/>).</summary>
    public Waypoint? waypointTrigger;

    /// <summary>The hero tool point whose action's end starts this one (trigger <see cref="DialogTrigger.HeroPoint"/>).</summary>
    public HeroToolPoint? heroPointTrigger;

    /// <summary>When set, the dialogue camera looks at it and the hero turns to face it.</summary>
    public Transform? cameraFocusPoint;

    /// <summary>Freezes the hero and puts the dialogue camera in front.</summary>
    public bool blockMovement;

    /// <summary>Hides the objective line and the mission arrows while the sequence runs.</summary>
    public bool hideMissionHud;

    public bool playTalkAnimations;

    /// <summary>The hero holds the briefing pose while the sequence runs.</summary>
    public bool isBriefing;

    /// <summary>The animator of each non-player speaker, for the talking animations.</summary>
    public List<DialogAnimators> dialogAnimators = new();

    /// <summary>The lines played; taken from the storage when one is set.</summary>
    public List<DialogElement> dialogElements = new();

    /// <summary>The sequence belongs to a cutscene: its lines offer no skip.</summary>
    public bool isCutscene;

    private RoutineHandle _routine;
    private DialogPopup? _currentPopup;
    private bool _isCameraFollow;
    private bool _isBound;
    private Avatars _currentlyTalkingCharacter;
    private Animator? _currentlyTalkingAnimator;

    public event Action? OnDialogStart;

    public event Action? OnDialogEnd;

    /// <summary>True from the start until the end of dialog has been raised.</summary>
    public bool IsRunning { get; set; }

    public bool IsCutscene
    {
        get => isCutscene;
        set => isCutscene = value;
    }

    public float SequnceStartDelay => sequenceStartDelay;

    public DialogTrigger DialogTrigger => dialogTrigger;

    /// <summary>The popup showing the current line, when subtitles are on.</summary>
    public DialogPopup? CurrentPopup => _currentPopup;

    /// <summary>Whose talking animation is on now.</summary>
    public Avatars CurrentlyTalkingCharacter => _currentlyTalkingCharacter;

    public Animator? CurrentlyTalkingAnimator => _currentlyTalkingAnimator;

    private PlayerController? Hero => _gameManager.PlayerController is { IsAlive: true } hero ? hero : null;

    private PlayerCameraController? HeroCamera => _gameManager.PlayerCameraController is { IsAlive: true } camera ? camera : null;

    private Animator? HeroAnimator => _gameManager.PlayerAnimationController is { IsAlive: true } animation ? animation.PlayerAnimator : null;

    /// <summary>
    /// Plays the conversation from its first line. A sequence whose object is inactive ignores the call and stays
    /// bound to its trigger. Any sequence that runs is stopped first, so its end comes before this start.
    /// </summary>
    public void StartSequence()
    {
        if (!SceneObject.ActiveInHierarchy)
        {
            return;
        }
        Unbind();
        _dialogManager.StopPreviousSequence();
        OnDialogStart?.Invoke();
        if (blockMovement && Hero is { } hero)
        {
            hero.CanMoveAfterRoll = false;
        }
        IsRunning = true;
        _routine = StartRoutine(PlayLines());
        _dialogManager.CurrentDialogSequence = this;
    }

    /// <summary>Ends the conversation at once (skip, or another sequence starting); the end is still raised.</summary>
    public void StopSequence()
    {
        StopTalkAnimation();
        if (_currentPopup is not null)
        {
            _currentPopup.HidePopup(0, false);
            _dialogManager.Comms?.HideComms();
        }
        StopRoutine(_routine);
        // A stop keeps the dialogue camera's pitch; only the natural end levels it.
        FinishSequence(keepPitch: true);
    }

    /// <summary>Swings the camera rig toward the focus point a little each call, then lets the hero turn in place.</summary>
    public void RotateToTarget()
    {
        if (cameraFocusPoint is null || HeroCamera is not { } camera)
        {
            return;
        }
        var root = camera.Transform;
        var direction = cameraFocusPoint.Position - root.Position;
        direction.Y = 0;
        if (direction.LengthSquared() > 1e-8f)
        {
            var target = LookRotation(direction);
            root.Rotation = Quaternion.Slerp(root.Rotation, target, Math.Clamp(Time.DeltaTime * RotateToTargetSpeed, 0, 1));
        }
        if (Hero is { } hero)
        {
            hero.IsToRotate = true;
        }
    }

    /// <summary>The field naming what this sequence's trigger kind listens to, when it is not set; null when nothing is missing.</summary>
    public string? MissingTriggerReference() => dialogTrigger switch
    {
        DialogTrigger.Mission when !Alive(missionPointTrigger) => nameof(missionPointTrigger),
        DialogTrigger.Waypoint when !Alive(waypointTrigger) => nameof(waypointTrigger),
        DialogTrigger.Dialog when !Alive(dialogSequenceTrigger) => nameof(dialogSequenceTrigger),
        DialogTrigger.HeroPoint when !Alive(heroPointTrigger) => nameof(heroPointTrigger),
        DialogTrigger.Proximity when !Alive(proximityTrigger) => nameof(proximityTrigger),
        _ => null,
    };

    /// <summary>Authoring: appends a new line that shows for two seconds and appears and goes at once.</summary>
    public void AddDialogElement()
    {
        dialogElements ??= new List<DialogElement>();
        dialogElements.Add(new DialogElement { duration = DialogElement.DefaultDuration, fadeInTime = 0, fadeOutTime = 0 });
    }

    /// <summary>
    /// Authoring: writes this sequence's lines back into the storage, into the chosen hero's list at
    /// <see cref="storageIndex"/>, when the line count still matches the boy's version of the conversation.
    /// </summary>
    public void UpdateCurrentDialogueElementInSoByIndex()
    {
        if (dialogElementStorage is not { } storage || storageIndex < 0 || storageIndex >= storage.dialogElements.Count)
        {
            return;
        }
        if (dialogElements.Count != storage.dialogElements[storageIndex].elemetInsideElement.Count)
        {
            return;
        }
        var lists = storage.ForHero(AppStorage.IsBoy);
        if (storageIndex < lists.Count)
        {
            lists[storageIndex].elemetInsideElement = dialogElements;
        }
    }

    protected override void OnCreate()
    {
        CheckTriggerReference();
        Bind();
        TakeLinesFromStorage();
    }

    protected override void OnStart()
    {
        _isCameraFollow = cameraFocusPoint is not null;
        _dialogManager.PrepareLines(dialogElements);
        if (dialogTrigger == DialogTrigger.LevelStart)
        {
            StartSequence();
        }
    }

    protected override void OnDestroy() => Unbind();

    private IEnumerator<Wait> PlayLines()
    {
        yield return Wait.ForSeconds(sequenceStartDelay);
        if (_isCameraFollow)
        {
            FaceFocusPoint();
        }
        if (blockMovement)
        {
            HoldHero();
        }
        if (isBriefing)
        {
            HeroAnimator?.SetBool(PlayerAnimationController.BriefingParameter, true);
        }
        if (hideMissionHud)
        {
            _playerUIController.ToggleMissionHud(false);
        }
        for (var i = 0; i < dialogElements.Count; i++)
        {
            var line = dialogElements[i];
            var transition = IsTransition(i);
            if (line.showComms)
            {
                _dialogManager.Comms?.ShowComms(line.duration);
            }
            if (playTalkAnimations)
            {
                StartTalkAnimation(line.avatarType);
            }
            if (!_dialogManager.HideSubtitles)
            {
                _currentPopup = _dialogManager.SpawnDialogPopup(line, transition, !isCutscene);
            }
            _dialogManager.PlayVoiceLine(line.voiceAudio, line.avatarType);
            yield return Wait.ForSeconds(line.duration);
            _currentPopup?.HidePopup(line.fadeOutTime, transition);
            if (line.fadeOutTime != 0 && _dialogManager.transitionsBetweenDialogs)
            {
                yield return Wait.ForSeconds(line.fadeOutTime);
            }
            if (line.nextDialogDelay != 0)
            {
                yield return Wait.ForSeconds(line.nextDialogDelay);
            }
        }
        FinishSequence(keepPitch: false);
    }

    /// <summary>
    /// A line fades in when it opens or closes the conversation, when it follows a pause, or whenever the
    /// manager wants transitions; otherwise it replaces the line before at once.
    /// </summary>
    private bool IsTransition(int index) =>
        index == 0 || _dialogManager.transitionsBetweenDialogs || index == dialogElements.Count - 1 || dialogElements[index].nextDialogDelay != 0;

    /// <summary>
    /// The end of the conversation, once however it ends: the hero, the camera and the HUD are given back and the
    /// sequence is recorded for the checkpoint, and only then is the end raised, so a conversation chained to this
    /// one starts on a free hero and finds this one over.
    /// </summary>
    private void FinishSequence(bool keepPitch)
    {
        if (!IsRunning)
        {
            return;
        }
        IsRunning = false;
        if (playTalkAnimations)
        {
            StopTalkAnimation();
        }
        if (hideMissionHud)
        {
            _playerUIController.ToggleMissionHud(true);
        }
        if (isBriefing)
        {
            HeroAnimator?.SetBool(PlayerAnimationController.BriefingParameter, false);
        }
        if (_isCameraFollow)
        {
            ReleaseFocus();
        }
        if (blockMovement)
        {
            ReleaseHero(keepPitch);
        }
        _checkpointManager.AddToDisabledObjects(SceneObject);
        if (Hero is { } hero)
        {
            hero.CanMoveAfterRoll = true;
        }
        OnDialogEnd?.Invoke();
    }

    private void FaceFocusPoint()
    {
        if (cameraFocusPoint is null)
        {
            return;
        }
        if (HeroCamera?.CameraForDialogue is { } dialogueCamera)
        {
            dialogueCamera.lookAt = cameraFocusPoint;
        }
        if (Hero is { } hero)
        {
            var direction = cameraFocusPoint.Position - hero.Transform.Position;
            direction.Y = 0;
            if (direction.LengthSquared() > 1e-8f)
            {
                hero.Transform.Rotation = LookRotation(direction);
            }
        }
    }

    private void ReleaseFocus()
    {
        if (HeroCamera?.CameraForDialogue is { } dialogueCamera)
        {
            dialogueCamera.lookAt = null;
        }
        if (Hero is { } hero)
        {
            hero.IsLocked = false;
        }
    }

    private void HoldHero()
    {
        Hero?.BlockMovement(true);
        if (HeroCamera is { } camera)
        {
            if (camera.CameraForDialogue is { } dialogueCamera)
            {
                dialogueCamera.Priority = DialogueCameraPriority;
            }
            camera.XAxisValue = HeroYaw;
        }
    }

    private void ReleaseHero(bool keepPitch)
    {
        if (HeroCamera is { } camera)
        {
            camera.XAxisValue = HeroYaw;
            if (camera.CameraForDialogue is { } dialogueCamera)
            {
                dialogueCamera.Priority = RestingDialogueCameraPriority;
                var angles = dialogueCamera.Transform.LocalEulerAngles;
                dialogueCamera.Transform.LocalEulerAngles = new Vector3(keepPitch ? angles.X : 0, 0, angles.Z);
            }
        }
        Hero?.UnlockMovement();
    }

    private float HeroYaw => Hero?.Transform.EulerAngles.Y ?? 0;

    /// <summary>The same speaker again keeps the same animator talking, with a fresh pick of the two talk clips.</summary>
    private void StartTalkAnimation(Avatars speaker)
    {
        var changed = speaker != _currentlyTalkingCharacter;
        if (_currentlyTalkingAnimator is not null && changed)
        {
            _currentlyTalkingAnimator.SetBool(TalkPlayingParameter, false);
        }
        if (_currentlyTalkingAnimator is null || changed)
        {
            _currentlyTalkingAnimator = speaker == Avatars.Player ? HeroAnimator : AnimatorOf(speaker);
        }
        _currentlyTalkingCharacter = speaker;
        if (_currentlyTalkingAnimator is { } animator)
        {
            animator.SetInteger(RandomTalkParameter, Helpers.rng.Next(2));
            animator.SetBool(TalkPlayingParameter, true);
        }
    }

    private void StopTalkAnimation() => _currentlyTalkingAnimator?.SetBool(TalkPlayingParameter, false);

    private Animator? AnimatorOf(Avatars speaker)
    {
        foreach (var entry in dialogAnimators)
        {
            if (entry.avatarType == speaker)
            {
                return entry.characterAnimator;
            }
        }
        return null;
    }

    private void TakeLinesFromStorage()
    {
        if (dialogElementStorage is not { } storage)
        {
            return;
        }
        var isBoy = AppStorage.IsBoy;
        if (storage.LinesAt(storageIndex, isBoy) is { } lines)
        {
            dialogElements = lines;
            return;
        }
        Log.Error($"{Describe()}: dialog storage '{storage.AssetPath}' has no {(isBoy ? "boy" : "girl")} conversation at storageIndex {storageIndex} (it holds {storage.ForHero(isBoy).Count}); the sequence plays no lines");
        dialogElements = new List<DialogElement>();
    }

    private void CheckTriggerReference()
    {
        if (MissingTriggerReference() is { } missing)
        {
            Log.Error($"{Describe()}: assertion failed: a sequence started by {dialogTrigger} needs {missing}");
        }
    }

    private void Bind()
    {
        if (_isBound)
        {
            return;
        }
        switch (dialogTrigger)
        {
            case DialogTrigger.Mission when Alive(missionPointTrigger):
                missionPointTrigger!.OnMissionCompleted += StartSequence;
                break;
            case DialogTrigger.Proximity when Alive(proximityTrigger):
                proximityTrigger!.OnEnter += StartSequence;
                break;
            case DialogTrigger.Waypoint when Alive(waypointTrigger):
                waypointTrigger!.OnWaypointCompleted += StartSequence;
                break;
            case DialogTrigger.Dialog when Alive(dialogSequenceTrigger):
                dialogSequenceTrigger!.OnDialogEnd += StartSequence;
                break;
            case DialogTrigger.HeroPoint when Alive(heroPointTrigger):
                heroPointTrigger!.OnAutoPositionEnd += StartSequence;
                break;
            default:
                return;
        }
        _isBound = true;
    }

    private void Unbind()
    {
        if (!_isBound)
        {
            return;
        }
        _isBound = false;
        switch (dialogTrigger)
        {
            case DialogTrigger.Mission when missionPointTrigger is not null:
                missionPointTrigger.OnMissionCompleted -= StartSequence;
                break;
            case DialogTrigger.Proximity when proximityTrigger is not null:
                proximityTrigger.OnEnter -= StartSequence;
                break;
            case DialogTrigger.Waypoint when waypointTrigger is not null:
                waypointTrigger.OnWaypointCompleted -= StartSequence;
                break;
            case DialogTrigger.Dialog when dialogSequenceTrigger is not null:
                dialogSequenceTrigger.OnDialogEnd -= StartSequence;
                break;
            case DialogTrigger.HeroPoint when heroPointTrigger is not null:
                heroPointTrigger.OnAutoPositionEnd -= StartSequence;
                break;
        }
    }

    private static Quaternion LookRotation(Vector3 direction)
    {
        var yaw = MathF.Atan2(direction.X, direction.Z) * Rotations.Rad2Deg;
        return Rotations.Euler(0, yaw, 0);
    }
}
