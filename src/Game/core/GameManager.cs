using System.Numerics;
using Veyra.Platform.Injection;
using Veyra.Platform.Rendering;
using Veyra.Platform.Scenes;

namespace Larkspoke.Veyra;

/// <summary>
/// The game state of a level or the hub: spawns the hero from its template through the container, chooses
/// the platform, raises the game's start, game-over, revive and level-complete events, pauses and resumes,
/// records a completed level and loads the next scene.
/// </summary>
public sealed class GameManager : Component, IInjectable
{
    public const string PlayerObjectName = "PlayerCharacter";

    [Inject]
    private SceneLoaderManager _sceneLoaderManager = null!;

    [Inject]
    private DiContainer _container = null!;

    [Inject]
    private PlayerUIController _playerUiController = null!;

    public Vector3 playerSpawnPlace;
    public Vector3 playerSpawnRotation;
    public Template? playerPrefab;
    public global::Scenes nextLevel = global::Scenes.Level1;
    public AirshipInteriorMechanics airshipInteriorMechanics = AirshipInteriorMechanics.Level1Intro;
    public bool loadLevelOnLastMission;
    public Color levelColor = Color.White;
    public Material? playerBodyMaterial;
    public Material? heroPowerSignMaterial;
    public SceneObject? eventSystemPC;
    public SceneObject? eventSystemMobile;

    public static event Action? OnGameStart;

    public static event Action? OnGameOver;

    public static event Action? OnRevive;

    public static event Action? OnLevelComplete;

    /// <summary>Drops the listeners that destroyed objects left on the class-wide events.</summary>
    internal static void DropDeadListeners()
    {
        StaticEvents.Prune(ref OnGameStart);
        StaticEvents.Prune(ref OnGameOver);
        StaticEvents.Prune(ref OnRevive);
        StaticEvents.Prune(ref OnLevelComplete);
    }

    public bool IsGamePaused { get; private set; }

    public bool IsGameOver { get; private set; }

    public Transform? PlayerTransform { get; private set; }

    public PlayerController? PlayerController { get; private set; }

    public PlayerCombat? PlayerCombat { get; private set; }

    public PlayerAnimationController? PlayerAnimationController { get; private set; }

    public PlayerCameraController? PlayerCameraController { get; private set; }

    public PlayerActions? PlayerActions { get; private set; }

    public PlayerUIController PlayerUiController => _playerUiController;

    public AirshipInteriorMechanics AirshipInteriorMechanics => airshipInteriorMechanics;

    public int CollectedCrystals { get; set; }

    public bool IsAbilityMenuActive { get; set; }

    public int CurrentTutorialIndex { get; set; }

    public void OnInject()
    {
        if (SceneObject.ActiveInHierarchy)
        {
            SpawnPlayer();
            CheckVersion();
        }
    }

    /// <summary>
    /// The hero from its template, injected, named "PlayerCharacter", standing at the spawn place with the
    /// orbit at its middle height behind the spawn heading.
    /// </summary>
    public void SpawnPlayer()
    {
        if (playerPrefab is null)
        {
            Log.Error($"{Describe()}: no hero template (playerPrefab) to spawn");
            return;
        }
        var hero = _container.Instantiate(playerPrefab, playerSpawnPlace, Rotations.Euler(playerSpawnRotation));
        hero.Name = PlayerObjectName;
        PlayerTransform = hero.Transform;
        PlayerController = hero.GetComponent<PlayerController>();
        PlayerCombat = hero.GetComponent<PlayerCombat>();
        PlayerActions = hero.GetComponent<PlayerActions>();
        if (PlayerController is null)
        {
            Log.Error($"{Describe()}: the hero template '{playerPrefab.Path}' has no PlayerController");
            return;
        }
        PlayerAnimationController = PlayerController.PlayerAnimationController;
        PlayerCameraController = PlayerController.PlayerCameraController;
        if (PlayerCameraController?.CameraCinema is { } rig)
        {
            rig.YAxis = 0.5f;
            rig.XAxis = playerSpawnRotation.Y;
        }
    }

    /// <summary>Every desktop run-time plays as PC; a phone as mobile; the console as Xbox; the launch options can force one.</summary>
    public void CheckVersion()
    {
        var platform = LaunchOptions.Current.ChoosePlatform(InputManager.Platform);
        InputManager.SetPlatformType(platform);
        switch (platform)
        {
            case PlatformType.PC:
            case PlatformType.XBOX:
                _playerUiController.DisableMobileInput();
                DestroyIfAlive(eventSystemMobile);
                break;
            case PlatformType.MOBILE:
                DestroyIfAlive(eventSystemPC);
                break;
        }
    }

    public void StartGame()
    {
        IsGameOver = false;
        OnGameStart?.Invoke();
    }

    /// <summary>The hero died; a second call while the game is over raises nothing.</summary>
    public void GameOver()
    {
        if (IsGameOver)
        {
            return;
        }
        IsGameOver = true;
        OnGameOver?.Invoke();
    }

    public void OnRespawn()
    {
        IsGameOver = false;
        OnRevive?.Invoke();
    }

    public void PauseGame()
    {
        if (Time.TimeScale > 0)
        {
            IsGamePaused = true;
            Time.TimeScale = 0;
        }
    }

    public void ResumeGame()
    {
        if (Time.TimeScale == 0)
        {
            IsGamePaused = false;
            Time.TimeScale = 1;
        }
    }

    public string GetNextLevelName() => nextLevel switch
    {
        global::Scenes.Level1 => Consts.SceneNames.Level1,
        global::Scenes.Level2 => Consts.SceneNames.Level2,
        global::Scenes.Level3 => Consts.SceneNames.Level3,
        global::Scenes.ShipInterior => Consts.SceneNames.ShipInterior,
        _ => Consts.SceneNames.Menu,
    };

    /// <summary>Records the level, tells the level it is complete, clears the monks' bonus and, when set to, loads the next scene.</summary>
    public void CompleteLevel()
    {
        SaveLevelAsCompleted();
        OnLevelComplete?.Invoke();
        LevelProgress.ClearMonksBonus();
        if (loadLevelOnLastMission)
        {
            LoadNextLevel();
        }
    }

    public bool SaveLevelAsCompleted() => LevelProgress.SaveLevelAsCompleted(_sceneLoaderManager.CurrentSceneName, CollectedCrystals);

    /// <summary>
    /// Loads the next scene behind the loading screen. The hub's arrival or departure set-up is stored
    /// before the load starts, so the hub reads the right one when it builds.
    /// </summary>
    public void LoadNextLevel()
    {
        if (!Enum.IsDefined(nextLevel))
        {
            return;
        }
        if (nextLevel == global::Scenes.ShipInterior)
        {
            AppStorage.LastShipInteriorSetup = airshipInteriorMechanics;
        }
        _sceneLoaderManager.LoadScene(Consts.SceneNames.Of(nextLevel), withLoadingScreen: true);
    }

    protected override void OnCreate()
    {
        if (playerBodyMaterial is not null)
        {
            playerBodyMaterial.emissionColor = levelColor;
        }
        if (heroPowerSignMaterial is not null && PlayerController?.PowerSingRenderer is { } sign)
        {
            var materials = sign.sharedMaterials;
            if (materials.Length > 1)
            {
                materials[1] = heroPowerSignMaterial;
            }
        }
        var scene = _sceneLoaderManager.CurrentSceneName;
        AppStorage.LastLevelPlayed = scene;
        if (scene != Consts.SceneNames.ShipInterior)
        {
            AppStorage.LastShipInteriorSetup = airshipInteriorMechanics;
        }
    }

    protected override void OnStart() => StartGame();

    private void DestroyIfAlive(SceneObject? target)
    {
        if (target is { IsAlive: true })
        {
            Engine.Destroy(target);
        }
    }
}
