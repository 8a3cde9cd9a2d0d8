using Veyra.Platform.Injection;

namespace Larkspoke.Veyra;

/// <summary>
/// The airship's quartermaster. When his crystals dialog ends he turns the crystals the hero brought back into
/// lasting health and energy (the converter grants each set-up of the ship once). After a level he does not wait to
/// be found: the set-up's own call of his, over the comms between the debriefing and the flight, makes the trade too.
/// </summary>
public sealed class Quartermaster : NPCBase
{
    [Inject]
    private CrystalsConverter crystalsConverter = null!;

    /// <summary>His talk about the crystals; its end makes the trade.</summary>
    public DialogSequence? crystalsDialogTrigger;

    /// <summary>The set-ups' calls about the crystals of the level just played; the end of any of them makes the trade.</summary>
    public List<DialogSequence> setUpCrystalsDialogs = new();

    protected override void OnCreate()
    {
        base.OnCreate();
        foreach (var call in setUpCrystalsDialogs)
        {
            if (Alive(call))
            {
                call.OnDialogEnd += ConvertCrystals;
            }
        }
        if (crystalsDialogTrigger is null)
        {
            Log.Error($"{Describe()}: the quartermaster has no crystals dialog (crystalsDialogTrigger), so he can trade nothing");
            return;
        }
        crystalsDialogTrigger.OnDialogEnd += ConvertCrystals;
    }

    protected override void OnDestroy()
    {
        foreach (var call in setUpCrystalsDialogs)
        {
            if (Alive(call))
            {
                call.OnDialogEnd -= ConvertCrystals;
            }
        }
        if (crystalsDialogTrigger is not null)
        {
            crystalsDialogTrigger.OnDialogEnd -= ConvertCrystals;
        }
        base.OnDestroy();
    }

    private void ConvertCrystals() => crystalsConverter.ConvertCrystals();
}
