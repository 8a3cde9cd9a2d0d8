using Larkspoke.Veyra;
using Veyra.Platform;
using Veyra.Platform.Scenes;

namespace Veyra.Tools;

/// <summary>
/// Listens to the hero's ability families' "used" events for the length of a play and notes each use with the
/// energy it cost. Every use pays its record's cost except Inner Strength, which pays only when it switches the
/// boost on; its event comes before the switch, so a boost already on means a free use. A mentor's Passion Nova
/// is not the hero's and is left out.
/// </summary>
public sealed class PlayAbilityRecorder : IDisposable
{
    private readonly Engine _engine;
    private readonly List<PlayAbilityUse> _uses = new();
    private readonly Action _onLeap;
    private readonly Action _onInnerStrength;
    private readonly Action _onForcePush;
    private readonly Action _onCharm;
    private readonly Action _onDevotion;
    private readonly Action _onBlessingTouch;
    private readonly Action<SceneObject> _onHaste;
    private readonly Action<bool> _onNova;
    private readonly Action _onSpark;

    public PlayAbilityRecorder(Engine engine)
    {
        _engine = engine;
        _onLeap = () => Note(AbilityType.Leap, paid: true);
        _onInnerStrength = () => Note(AbilityType.InnerStrength, paid: Family() is not { IsInnerStrengthActive: true });
        _onForcePush = () => Note(AbilityType.ForcePush, paid: true);
        StrenghtAbilitySpawner.OnPowerLeapUse += _onLeap;
        StrenghtAbilitySpawner.OnInnerStrengthUse += _onInnerStrength;
        StrenghtAbilitySpawner.OnForcePushUse += _onForcePush;
        _onCharm = () => Note(AbilityType.Charm, paid: true);
        _onDevotion = () => Note(AbilityType.DeepDevotion, paid: true);
        _onBlessingTouch = () => Note(AbilityType.BlessingTouch, paid: true);
        _onHaste = _ => Note(AbilityType.Haste, paid: true);
        _onNova = byMentor => NoteUnlessMentor(AbilityType.PassionNova, byMentor);
        _onSpark = () => Note(AbilityType.PassionSpark, paid: true);
        LoveAbilitySpawner.OnLovesCharmUse += _onCharm;
        LoveAbilitySpawner.OnLoveDevotionUse += _onDevotion;
        LoveAbilitySpawner.OnBlessingTouchUse += _onBlessingTouch;
        Haste.OnHasteStart += _onHaste;
        PassionNova.OnPassionNovaUse += _onNova;
        PassionSpark.OnPassionSparkUse += _onSpark;
    }

    public IReadOnlyList<PlayAbilityUse> Uses => _uses;

    public float EnergySpent
    {
        get
        {
            var total = 0f;
            foreach (var use in _uses)
            {
                total += use.EnergyCost;
            }
            return total;
        }
    }

    public void Dispose()
    {
        StrenghtAbilitySpawner.OnPowerLeapUse -= _onLeap;
        StrenghtAbilitySpawner.OnInnerStrengthUse -= _onInnerStrength;
        StrenghtAbilitySpawner.OnForcePushUse -= _onForcePush;
        LoveAbilitySpawner.OnLovesCharmUse -= _onCharm;
        LoveAbilitySpawner.OnLoveDevotionUse -= _onDevotion;
        LoveAbilitySpawner.OnBlessingTouchUse -= _onBlessingTouch;
        Haste.OnHasteStart -= _onHaste;
        PassionNova.OnPassionNovaUse -= _onNova;
        PassionSpark.OnPassionSparkUse -= _onSpark;
    }

    private StrenghtAbilitySpawner? Family() => _engine.Scenes.Active?.FindComponent<StrenghtAbilitySpawner>();

    private void NoteUnlessMentor(AbilityType type, bool byMentor)
    {
        if (!byMentor)
        {
            Note(type, paid: true);
        }
    }

    private void Note(AbilityType type, bool paid)
    {
        var cost = paid ? _engine.Scenes.Active?.FindComponent<AbilitiesSpawner>()?.GetAbility(type)?.energyCost ?? 0f : 0f;
        _uses.Add(new PlayAbilityUse(type.ToString(), _engine.Time.Time, cost));
    }
}
