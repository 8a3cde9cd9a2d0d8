namespace Larkspoke.Veyra;

/// <summary>
/// The first Blessing Touch: it ends its lesson itself (the touch is the lesson's proof), says a word, and after a
/// while sends the waiting child on his walk. It is recorded as switched off as soon as it has reacted.
/// </summary>
public sealed class LoveTouchFirstUse : AbilityFirstUseTrigger
{
    public DialogSequence? loveTouchDialog;
    public WaypointContainer? billyWaypoints;
    public float waypointDelay = 10f;

    protected override void ListenToAbility(bool listen)
    {
        if (listen)
        {
            LoveAbilitySpawner.OnBlessingTouchUse += FirstUse;
        }
        else
        {
            LoveAbilitySpawner.OnBlessingTouchUse -= FirstUse;
        }
    }

    private void FirstUse()
    {
        if (triggeredAlready)
        {
            return;
        }
        Retire();
        triggeredAlready = true;
        Complete(meditationMission);
        Start(loveTouchDialog);
        CallLater(nameof(BillyWaypointDelayed), waypointDelay);
    }

    private void BillyWaypointDelayed() => billyWaypoints?.PerformFirstAction();
}
