using Veyra.Platform.Scenes;

namespace Larkspoke.Veyra;

/// <summary>Ties two enemies together: banishing the one on this object hurts the other by a share of its maximum health.</summary>
public sealed class ConnectedHealthPool : Component
{
    public EnemyHealthBase? connectedBase;

    /// <summary>Percent of the connected enemy's maximum health dealt per banish.</summary>
    public float percentageDamageDealt = 12.5f;

    private EnemyHealthBase? _localBase;

    /// <summary>Whole damage the connected enemy takes when this one is banished.</summary>
    public int SharedDamage => connectedBase is null ? 0 : (int)(percentageDamageDealt / 100 * connectedBase.MaxHealth);

    protected override void OnCreate()
    {
        _localBase = GetComponent<EnemyHealthBase>();
        if (_localBase is null)
        {
            Log.Error($"{Describe()}: no enemy on this object to connect");
            return;
        }
        _localBase.OnBanish += OnLocalBanished;
    }

    protected override void OnDestroy()
    {
        if (_localBase is not null)
        {
            _localBase.OnBanish -= OnLocalBanished;
        }
    }

    private void OnLocalBanished(EnemyHealthBase banished)
    {
        if (connectedBase is not { IsAlive: true })
        {
            return;
        }
        var damage = SharedDamage;
        Log.Info($"Damage dealt in connection {damage}");
        connectedBase.TakeDamageIgnoringProtection(damage, 1);
    }
}
