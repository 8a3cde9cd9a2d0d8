using Veyra.Platform.Injection;

namespace Larkspoke.Veyra;

/// <summary>
/// The airship's quartermaster. When his crystals dialog ends he turns the crystals the hero brought back into
/// lasting health and energy (the converter grants each set-up of the ship once).
/// </summary>
public sealed class Quartermaster : NPCBase
{
    [Inject]
    private CrystalsConverter crystalsConverter = null!;

    /// <summary>His talk about the crystals; its end makes the trade.</summary>
    public DialogSequence? crystalsDialogTrigger;

    protected override void OnCreate()
    {
        base.OnCreate();
        if (crystalsDialogTrigger is null)
        {
            Log.Error($"{Describe()}: the quartermaster has no crystals dialog (crystalsDialogTrigger), so he can trade nothing");
            return;
        }
        crystalsDialogTrigger.OnDialogEnd += ConvertCrystals;
    }

    protected override void OnDestroy()
    {
        if (crystalsDialogTrigger is not null)
        {
            crystalsDialogTrigger.OnDialogEnd -= ConvertCrystals;
        }
        base.OnDestroy();
    }

    private void ConvertCrystals() => crystalsConverter.ConvertCrystals();
}
