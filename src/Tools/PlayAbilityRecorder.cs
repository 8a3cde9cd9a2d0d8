using Larkspoke.Veyra;
using Veyra.Platform;

namespace Veyra.Tools;

/// <summary>
/// Listens to the Strength family's "used" events for the length of a play and notes each use with the energy
/// it cost. Leap and Force Push always pay their record's cost; Inner Strength pays only when it switches the
/// boost on, and its event comes before the switch, so a boost already on means a free use.
/// </summary>
public sealed class PlayAbilityRecorder : IDisposable
{
    private readonly Engine _engine;
    private readonly List<PlayAbilityUse> _uses = new();
    private readonly Action _onLeap;
    private readonly Action _onInnerStrength;
    private readonly Action _onForcePush;

    public PlayAbilityRecorder(Engine engine)
    {
        _engine = engine;
        _onLeap = () => Note(AbilityType.Leap, paid: true);
        _onInnerStrength = () => Note(AbilityType.InnerStrength, paid: Family() is not { IsInnerStrengthActive: true });
        _onForcePush = () => Note(AbilityType.ForcePush, paid: true);
        StrenghtAbilitySpawner.OnPowerLeapUse += _onLeap;
        StrenghtAbilitySpawner.OnInnerStrengthUse += _onInnerStrength;
        StrenghtAbilitySpawner.OnForcePushUse += _onForcePush;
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
    }

    private StrenghtAbilitySpawner? Family() => _engine.Scenes.Active?.FindComponent<StrenghtAbilitySpawner>();

    private void Note(AbilityType type, bool paid)
    {
        var cost = paid ? _engine.Scenes.Active?.FindComponent<AbilitiesSpawner>()?.GetAbility(type)?.energyCost ?? 0f : 0f;
        _uses.Add(new PlayAbilityUse(type.ToString(), _engine.Time.Time, cost));
    }
}
