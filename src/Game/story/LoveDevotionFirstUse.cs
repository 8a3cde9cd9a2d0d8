namespace Larkspoke.Veyra;

/// <summary>
/// The first Deep Devotion: its mission completes at once and the word about it follows 4 s later, once the beam has
/// been seen. Casts inside those 4 s repeat both steps.
/// </summary>
public sealed class LoveDevotionFirstUse : AbilityFirstUseTrigger
{
    public const float DialogDelaySeconds = 4f;

    public DialogSequence? loveDevotionDialog;
    public MissionPoint? firstUseMission;

    protected override void ListenToAbility(bool listen)
    {
        if (listen)
        {
            LoveAbilitySpawner.OnLoveDevotionUse += FirstUse;
        }
        else
        {
            LoveAbilitySpawner.OnLoveDevotionUse -= FirstUse;
        }
    }

    private void FirstUse()
    {
        if (triggeredAlready)
        {
            return;
        }
        CallLater(nameof(DailogDelay), DialogDelaySeconds);
        Complete(firstUseMission);
    }

    private void DailogDelay()
    {
        triggeredAlready = true;
        Start(loveDevotionDialog);
    }
}
