using Veyra.Platform.Injection;
using Veyra.Platform.Scenes;

namespace Larkspoke.Veyra;

/// <summary>
/// A mentor's lesson, an object the story switches on when a mentor teaches: the hero stands still (it may
/// still turn) while the camera turns to what the lesson is about, and after <see cref="learnDelay"/> seconds
/// the lesson hands its ability to the unlocker, which waits for the hero to meditate. The lesson object
/// then switches itself off.
/// </summary>
public sealed class AbilityTeacher : Component
{
    public const float CameraTurnSpeed = 10f;

    [Inject]
    private AbilitiesUnlocker abilitiesUnlocker = null!;

    [Inject]
    private PlayerUIController playerUIController = null!;

    [Inject]
    private GameManager gameManager = null!;

    /// <summary>Seconds from the lesson's start to its meditation phase.</summary>
    public float learnDelay = 8f;

    /// <summary>The ability taught.</summary>
    public AbilityConfigData? abilityConfigData;

    /// <summary>What the camera turns to during the lesson; none leaves the camera alone.</summary>
    public Transform? rotateToObject;

    private bool _isRotate;

    /// <summary>A lesson started; the HUD shows or hides itself for it.</summary>
    public static event Action? OnAbilityLearnStart;

    /// <summary>Drops the listeners that destroyed objects left on the class-wide events.</summary>
    internal static void DropDeadListeners()
    {
        StaticEvents.Prune(ref OnAbilityLearnStart);
    }

    /// <summary>A lesson reached its meditation phase: the HUD lets a held hero meditate.</summary>
    public static bool abilityLearnStarted { get; set; }

    /// <summary>The delayed call by name, <see cref="learnDelay"/> after the lesson starts.</summary>
    public void UnlockAbility()
    {
        abilityLearnStarted = true;
        SetMeditationButton(true);
        if (abilityConfigData is null)
        {
            Log.Error($"{Describe()}: the lesson has no abilityConfigData to teach");
        }
        if (abilityConfigData is null || !abilitiesUnlocker.LearnAbility(abilityConfigData))
        {
            // Nothing waits for meditation, so nothing would ever free the hero: the lesson ends here.
            abilityLearnStarted = false;
            gameManager.PlayerController?.UnlockMovement();
        }
        SceneObject.SetActive(false);
    }

    protected override void OnEnable()
    {
        gameManager.PlayerController?.BlockMovement(false);
        SetMeditationButton(false);
        CallLater(nameof(UnlockAbility), learnDelay);
        OnAbilityLearnStart?.Invoke();
        _isRotate = rotateToObject is not null;
    }

    protected override void OnFrame()
    {
        if (!_isRotate || rotateToObject is not { SceneObject.IsAlive: true } target
            || gameManager.PlayerCameraController is not { } camera || gameManager.PlayerTransform is not { } hero)
        {
            return;
        }
        var toTarget = target.Position - hero.Position;
        if (toTarget.X == 0 && toTarget.Z == 0)
        {
            return;
        }
        var targetYaw = MathF.Atan2(toTarget.X, toTarget.Z) * (180f / MathF.PI);
        var step = Math.Clamp(Time.DeltaTime * CameraTurnSpeed, 0, 1);
        var yaw = camera.XAxisValue + (Rotations.DeltaAngle(camera.XAxisValue, targetYaw) * step);
        camera.XAxisValue = yaw;
        if (camera.CameraCinema is { } rig)
        {
            rig.XAxis = yaw;
        }
        gameManager.PlayerController?.RotationInPlaceWithoutRestrictionsMobile();
    }

    private void SetMeditationButton(bool interactable)
    {
        if (playerUIController.meditaionButton is { } button)
        {
            button.interactable = interactable;
        }
    }
}
