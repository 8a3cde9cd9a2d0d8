using Veyra.Platform.Injection;
using Veyra.Platform.Physics;
using Veyra.Platform.Scenes;

namespace Larkspoke.Veyra;

/// <summary>
/// The way past the monks: a hero who walks through this volume without having meditated with them hears
/// their farewell, and the monks' markers go. Either way (the bonus earned, or the monks passed) the volume
/// is recorded as used, so a reload does not offer the choice again.
/// </summary>
public sealed class MonksMeditationDecision : Component, ITriggerListener
{
    public const string PlayerTag = "Player";

    [Inject]
    private CheckpointManager checkpointManager = null!;

    public DialogSequence? dialogSequence;

    /// <summary>The marker over the monks that points the hero to them.</summary>
    public SceneObject? monksMissionMarker;

    public bool isBonusActive;
    public bool triggeredAlready;

    /// <summary>The hero walked past the monks without meditating with them.</summary>
    public static event Action? OnMeditationSkiped;

    public void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.Tag != PlayerTag || isBonusActive || triggeredAlready)
        {
            return;
        }
        triggeredAlready = true;
        dialogSequence?.StartSequence();
        HideMarkersAndRecord();
        OnMeditationSkiped?.Invoke();
    }

    protected override void OnCreate() => MonksMeditationBonus.OnMonkBonusActivated += BonusActivated;

    protected override void OnDestroy() => MonksMeditationBonus.OnMonkBonusActivated -= BonusActivated;

    private void BonusActivated()
    {
        isBonusActive = true;
        HideMarkersAndRecord();
    }

    private void HideMarkersAndRecord()
    {
        if (monksMissionMarker is { IsAlive: true } marker)
        {
            marker.SetActive(false);
        }
        checkpointManager.AddToDisabledObjects(SceneObject);
    }
}
