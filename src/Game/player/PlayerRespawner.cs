using Veyra.Platform.Injection;
using Veyra.Platform.Scenes;

namespace Larkspoke.Veyra;

/// <summary>
/// Turns the hero's death into the death overlay and back into play. On game over it places the eyelid
/// overlay; a falling zone asks it to revive the hero once the screen is black, which raises the game's
/// revive event (the level then reloads from its checkpoint). The effect operations and the in-place revival
/// are entry points for the death and revival animations' events.
/// </summary>
public sealed class PlayerRespawner : Component
{
    public const float EffectLifetime = 8f;
    public const float SpotlightReviveDelay = 1.7f;

    [Inject]
    private CheckpointManager _checkpointManager = null!;

    [Inject]
    private GameManager _gameManager = null!;

    public Transform? chest;
    public Template? chestEffect;
    public Template? respawnEffect;
    public Template? spotlight;

    /// <summary>The death overlay, carrying a <see cref="DeathCameraAnimation"/>.</summary>
    public Template? deathCamera;

    private PlayerController? _playerController;
    private PlayerAnimationController? _playerAnimationController;
    private DeathCameraAnimation? _spawnedDeathCamera;

    /// <summary>The overlay of the current death, while it is shown.</summary>
    public DeathCameraAnimation? SpawnedDeathCamera => _spawnedDeathCamera is { IsAlive: true } overlay ? overlay : null;

    public void SpawnDeathCamera()
    {
        if (deathCamera is null)
        {
            Log.Error($"{Describe()}: no death overlay template (deathCamera), so a death never leads to a revival");
            return;
        }
        var camera = _gameManager?.PlayerCameraController?.PlayerCamera?.Transform ?? Transform;
        var overlay = Engine.Instantiate(deathCamera, camera.Position, camera.Rotation);
        _spawnedDeathCamera = overlay.GetComponent<DeathCameraAnimation>();
        if (_spawnedDeathCamera is null)
        {
            Log.Error($"{Describe()}: the death overlay '{deathCamera.Path}' (deathCamera) has no {nameof(DeathCameraAnimation)}");
        }
    }

    /// <summary>The game is no longer over and the revive event goes out.</summary>
    public void RespawnPlayer() => _gameManager?.OnRespawn();

    /// <summary>An effect under <paramref name="parent"/>, at its pose, gone after 8 s.</summary>
    public void SpawnEffect(Template? effect, Transform parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        if (effect is null)
        {
            return;
        }
        Engine.Destroy(Engine.Instantiate(effect, parent.Position, parent.Rotation, parent), EffectLifetime);
    }

    public void ChestEffect() => SpawnEffect(chestEffect, chest ?? Transform);

    /// <summary>The light falls on the hero, and the revival follows 1.7 s later.</summary>
    public void SpotlightEffect()
    {
        SpawnEffect(spotlight, Transform);
        CallLater(nameof(RespawnPlayer), SpotlightReviveDelay);
    }

    public void RespawnEffect() => SpawnEffect(respawnEffect, Transform);

    /// <summary>
    /// A revival without a reload: the enemies banished since the checkpoint stand again, the hero stands at the
    /// checkpoint's place with full health and no energy, the camera looks along its facing and the overlay opens.
    /// </summary>
    public void ResetPlayerOnRespawn()
    {
        _playerController?.ResetSpeed();
        if (_checkpointManager is null || _gameManager is null)
        {
            return;
        }
        var checkpoint = _checkpointManager.CurrentCheckpoint;
        _checkpointManager.OnLoadCheckpoint();
        var rotation = LevelStateManager.UsableRotation(checkpoint.spawnRotation);
        // The whole hero moves: the controller and its bodies must arrive together.
        var hero = _gameManager.PlayerTransform ?? Transform;
        hero.SetPositionAndRotation(checkpoint.spawnPosition, rotation);
        _playerAnimationController?.ResetDeathAnimation();
        _playerController?.UnlockMovement();
        _gameManager.CurrentTutorialIndex = checkpoint.currentTutorialIndex;
        if (_gameManager.PlayerCombat is { } combat)
        {
            combat.DisableInteruption();
            combat.ResetHealthAndEnergy();
        }
        SpawnedDeathCamera?.RespawnEffect();
        RespawnEffect();
        if (_gameManager.PlayerCameraController is { } cameras)
        {
            if (cameras.PlayerCamera is { } camera)
            {
                camera.cullingMask = -1;
            }
            if (cameras.CameraCinema is { } rig)
            {
                rig.YAxis = 0.5f;
                rig.XAxis = Rotations.ToEuler(rotation).Y;
            }
        }
    }

    protected override void OnCreate()
    {
        _playerController = Transform.Parent?.SceneObject.GetComponent<PlayerController>();
        _playerAnimationController = _playerController?.PlayerAnimationController;
        GameManager.OnGameOver += SpawnDeathCamera;
    }

    protected override void OnDestroy() => GameManager.OnGameOver -= SpawnDeathCamera;
}
