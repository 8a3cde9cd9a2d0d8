using Veyra.Platform.Injection;

namespace Larkspoke.Veyra;

/// <summary>
/// The quartermaster's trade: the first visit to the ship grants a starting bonus, and each later set-up of
/// the ship turns the crystals collected in the last level into permanent health and energy, once.
/// </summary>
public sealed class CrystalsConverter
{
    public const float FirstHealthBonus = 200f;
    public const float FirstEnergyBonus = 100f;
    public const float HealthPerCrystal = 1f;
    public const float EnergyPerCrystal = 0.5f;
    public const float BarsShowDelay = 2f;
    public const float BarsHideDelay = 5f;

    [Inject]
    private PlayerUIController _playerUIController = null!;

    [Inject]
    private GameManager _gameManager = null!;

    /// <summary>The health of the last conversion.</summary>
    public float HealthCrystalBonus { get; private set; }

    /// <summary>The energy of the last conversion.</summary>
    public float EnergyCrystalBonus { get; private set; }

    /// <summary>Called when the quartermaster's crystals dialog ends.</summary>
    public void ConvertCrystals()
    {
        if (AppStorage.BonusHealth == 0)
        {
            // The crystals already collected stay stored for the next set-up's conversion.
            AppStorage.BonusHealth += FirstHealthBonus;
            AppStorage.BonusEnergy += FirstEnergyBonus;
            Grant(AppStorage.BonusHealth, AppStorage.BonusEnergy);
            return;
        }
        var key = AirshipMechanicsManager.airshipInteriorMechanics.ToString();
        var received = AppStorage.ReceivedBonuses;
        if (Array.IndexOf(received, key) >= 0)
        {
            return;
        }
        var crystals = AppStorage.CollectedCrystals;
        var health = HealthPerCrystal * crystals;
        var energy = EnergyPerCrystal * crystals;
        AppStorage.BonusHealth += health;
        AppStorage.BonusEnergy += energy;
        Grant(health, energy);
        AppStorage.ReceivedBonuses = [.. received, key];
        AppStorage.CollectedCrystals = 0;
    }

    private void Grant(float health, float energy)
    {
        HealthCrystalBonus = health;
        EnergyCrystalBonus = energy;
        if (_gameManager.PlayerCombat is { IsAlive: true } combat)
        {
            combat.AddBonusFromCrystals(true, health, energy);
        }
        _playerUIController.ToggleHealthBars(true, BarsShowDelay, true);
        _playerUIController.ToggleHealthBars(false, BarsHideDelay, false);
    }
}
