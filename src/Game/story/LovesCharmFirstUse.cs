namespace Larkspoke.Veyra;

/// <summary>The first Charm: a word about it, and the mission that asked for it completes.</summary>
public sealed class LovesCharmFirstUse : AbilityFirstUseTrigger
{
    public DialogSequence? loveCharmDialog;
    public MissionPoint? firstUseMission;

    protected override void ListenToAbility(bool listen)
    {
        if (listen)
        {
            LoveAbilitySpawner.OnLovesCharmUse += FirstUse;
        }
        else
        {
            LoveAbilitySpawner.OnLovesCharmUse -= FirstUse;
        }
    }

    private void FirstUse()
    {
        if (triggeredAlready)
        {
            return;
        }
        Log.Info("Love Charm First Use");
        triggeredAlready = true;
        Start(loveCharmDialog);
        Complete(firstUseMission);
    }
}
