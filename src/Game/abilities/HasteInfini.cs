using Veyra.Platform.Injection;
using Veyra.Platform.Physics;
using Veyra.Platform.Scenes;

namespace Larkspoke.Veyra;

/// <summary>
/// A stretch of a level where Haste lasts <see cref="duration"/> seconds: from the hero's first step into the
/// volume every later Haste cast makes a buff (and a button active phase) that long, until the volume is
/// destroyed and the record's own duration comes back. Leaving the volume keeps the change. A short duration
/// (below 100 s) also ends the phase Haste's button (button two) and its Haste entry in the selection menu are
/// in: an active phase turns into the cooldown, a cooldown ends.
/// </summary>
public sealed class HasteInfini : Component, ITriggerListener
{
    /// <summary>Durations from this one up leave the button's phase alone.</summary>
    public const float LongDuration = 100f;

    [Inject]
    private GameManager _gameManager = null!;

    /// <summary>Seconds Haste lasts once the hero is in the stretch.</summary>
    public float duration;

    /// <summary>The hero's Haste record, whose duration the stretch changes.</summary>
    public AbilityConfigData? haste;

    /// <summary>The index of the Haste entry among button two's selection-menu entries.</summary>
    public const int HasteEntry = 1;

    private AbilityButton? hasteButton;
    private AbilitySelector? hasteSelector;
    private float _defaultDuration;

    public void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.Tag != GameTags.Player || haste is null)
        {
            return;
        }
        haste.abilityDuration = duration;
        if (duration >= LongDuration)
        {
            return;
        }
        hasteButton = _gameManager?.PlayerUiController.AbilityTwoConfig;
        hasteSelector = hasteButton is { AbilitySelectors.Count: > HasteEntry } button ? button.AbilitySelectors[HasteEntry] : null;
        if (hasteButton is not null)
        {
            hasteButton.CooldownTime = 0;
        }
        if (hasteSelector is not null)
        {
            hasteSelector.CooldownTime = 0;
        }
    }

    protected override void OnStart()
    {
        if (haste is null)
        {
            Log.Error($"{Describe()}: no Haste record to change the duration of");
            return;
        }
        _defaultDuration = haste.abilityDuration;
    }

    protected override void OnDestroy()
    {
        if (haste is not null)
        {
            haste.abilityDuration = _defaultDuration;
        }
    }
}
