namespace Larkspoke.Veyra.Tests;

/// <summary>The playground after a run that stored crystal bonuses: the hero is spawned again so it reads them.</summary>
internal sealed class HeroPlaygroundWithBonuses : IDisposable
{
    private readonly HeroPlayground _game;

    public HeroPlaygroundWithBonuses(float bonusHealth, float bonusEnergy)
    {
        _game = new HeroPlayground();
        AppStorage.BonusHealth = bonusHealth;
        AppStorage.BonusEnergy = bonusEnergy;
        _game.Host.Engine.DestroyNow(_game.Hero.SceneObject);
        _game.Manager.SpawnPlayer();
        Combat = _game.Manager.PlayerController!.GetComponent<PlayerCombat>()!;
    }

    public PlayerCombat Combat { get; }

    public void Dispose() => _game.Dispose();
}
