using Veyra.Platform.Injection;
using Veyra.Platform.Physics;
using Veyra.Platform.Scenes;

namespace Larkspoke.Veyra;

/// <summary>
/// The other way past the monks: a volume on the path beyond their meditation spot. Walking in before their bonus
/// was earned plays the monks' parting words and tells the level the hero skipped the meditation; earning the bonus
/// first retires it. Either way the monks' markers go and the volume is recorded, so a reload does not ask again.
/// </summary>
public sealed class MonksMeditationDecision : Component, ITriggerListener
{
    [Inject]
    private CheckpointManager _checkpointManager = null!;

    /// <summary>What the monks say to a hero who walks on.</summary>
    public DialogSequence? dialogSequence;

    /// <summary>The markers that lead the hero to the monks.</summary>
    public SceneObject? monksMissionMarker;

    private bool _isBonusActive;
    private bool _triggeredAlready;

    /// <summary>Raised once when the hero walks past the monks without meditating with them.</summary>
    public static event Action? OnMeditationSkiped;

    /// <summary>Drops the listeners that destroyed objects left on the class-wide events.</summary>
    internal static void DropDeadListeners()
    {
        StaticEvents.Prune(ref OnMeditationSkiped);
    }

    public bool IsBonusActive => _isBonusActive;

    public bool TriggeredAlready => _triggeredAlready;

    public void OnTriggerEnter(Collider other)
    {
        if (_isBonusActive || _triggeredAlready || other.SceneObject.Tag != GameTags.Player)
        {
            return;
        }
        _triggeredAlready = true;
        dialogSequence?.StartSequence();
        Retire();
        OnMeditationSkiped?.Invoke();
    }

    protected override void OnCreate() => MonksMeditationBonus.OnMonkBonusActivated += BonusActivated;

    protected override void OnDestroy() => MonksMeditationBonus.OnMonkBonusActivated -= BonusActivated;

    private void BonusActivated()
    {
        _isBonusActive = true;
        Retire();
    }

    private void Retire()
    {
        if (SceneObject.Alive(monksMissionMarker))
        {
            monksMissionMarker!.SetActive(false);
        }
        _checkpointManager.AddToDisabledObjects(SceneObject);
    }
}
