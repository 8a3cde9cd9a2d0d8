/*
 * Subscribes to or drops the Passion Spark event as told, and answers a cast with one dialogue
 * unless the shared flag says it was already triggered.
 */
namespace Larkspoke.Veyra;

/// <summary>The first Passion Spark gets a word.</summary>
public sealed class FirstPassionSparkUse : AbilityFirstUseTrigger
{
    public DialogSequence? passionSparkDialog;

    protected override void ListenToAbility(bool listen)
    {
        if (listen)
        {
            PassionSpark.OnPassionSparkUse += FirstUse;
        }
        else
        {
            PassionSpark.OnPassionSparkUse -= FirstUse;
        }
    }

    private void FirstUse()
    {
        if (triggeredAlready)
        {
            return;
        }
        // Set first, so a cast during Start is ignored.
        triggeredAlready = true;
        Start(passionSparkDialog);
    }
}
