using Veyra.Platform.Injection;
using Veyra.Platform.Physics;
using Veyra.Platform.Scenes;

namespace Larkspoke.Veyra;

/// <summary>
/// The monks' meditation spot: meditating inside its volume for long enough raises the hero's health and
/// energy once per level. The level is remembered, so a reload of the same level gives the bonus back at once.
/// </summary>
public sealed class MonksMeditationBonus : Component, ITriggerListener
{
    [Inject]
    private SceneLoaderManager _sceneLoaderManager = null!;

    [Inject]
    private GameManager _gameManager = null!;

    public int bonusHealth = 100;
    public int bonusEnergy = 50;
    public float requiredMeditationTime = 5f;

    private float _bonusTimer;
    private bool _bonusActive;
    private bool _playerInRange;

    public static event Action? OnMonkBonusActivated;

    /// <summary>Drops the listeners that destroyed objects left on the class-wide events.</summary>
    internal static void DropDeadListeners()
    {
        StaticEvents.Prune(ref OnMonkBonusActivated);
    }

    public bool BonusActive => _bonusActive;

    public float BonusTimer => _bonusTimer;

    private string SceneName => _sceneLoaderManager?.CurrentSceneName ?? "";

    private PlayerCombat? Combat => _gameManager?.PlayerCombat is { IsAlive: true } combat ? combat : null;

    public void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.Tag == GameTags.Player)
        {
            _playerInRange = true;
        }
    }

    public void OnTriggerExit(Collider other)
    {
        if (other.SceneObject.Tag == GameTags.Player)
        {
            _playerInRange = false;
        }
    }

    protected override void OnStart()
    {
        if (AppStorage.MonksBonus == SceneName && SceneName != "")
        {
            Combat?.GiveMeditationBonus(bonusHealth, bonusEnergy);
        }
    }

    /// <summary>Time spent meditating in range adds up across visits; it is never reset.</summary>
    protected override void OnFrame()
    {
        if (_bonusActive || !_playerInRange || Combat is not { IsMeditationRunning: true } combat)
        {
            return;
        }
        _bonusTimer += Time.DeltaTime;
        if (_bonusTimer < requiredMeditationTime)
        {
            return;
        }
        _bonusActive = true;
        if (AppStorage.MonksBonus == SceneName)
        {
            Log.Info("Meditation Bonus already applied");
        }
        else
        {
            combat.GiveMeditationBonus(bonusHealth, bonusEnergy);
            AppStorage.MonksBonus = SceneName;
        }
        OnMonkBonusActivated?.Invoke();
    }
}
