namespace Larkspoke.Veyra;

/// <summary>The hero's first Passion Nova gets a word; a mentor's Nova does not count.</summary>
public sealed class FirstPassionNovaUse : AbilityFirstUseTrigger
{
    public DialogSequence? passionNovaDialog;

    protected override void ListenToAbility(bool listen)
    {
        if (listen)
        {
            PassionNova.OnPassionNovaUse += FirstUse;
        }
        else
        {
            PassionNova.OnPassionNovaUse -= FirstUse;
        }
    }

    private void FirstUse(bool isNPC)
    {
        if (triggeredAlready || isNPC)
        {
            return;
        }
        triggeredAlready = true;
        Start(passionNovaDialog);
    }
}
