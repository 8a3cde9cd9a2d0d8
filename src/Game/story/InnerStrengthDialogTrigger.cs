/*
 * Starts one dialogue on an Inner Strength use unless the flag is already set, with
 * ListenToAbility deciding whether the event reaches it.
 */
namespace Larkspoke.Veyra;

/// <summary>The first Inner Strength gets a word.</summary>
public sealed class InnerStrengthDialogTrigger : AbilityFirstUseTrigger
{
    public DialogSequence? innerStrenghtDialog;

    protected override void ListenToAbility(bool listen)
    {
        if (listen)
        {
            StrenghtAbilitySpawner.OnInnerStrengthUse += FirstUse;
        }
        else
        {
            // Without this removal the event would keep calling this component.
            StrenghtAbilitySpawner.OnInnerStrengthUse -= FirstUse;
        }
    }

    private void FirstUse()
    {
        if (triggeredAlready)
        {
            return;
        }
        triggeredAlready = true;
        Start(innerStrenghtDialog);
    }
}
