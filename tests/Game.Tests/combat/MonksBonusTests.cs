/*
 * Places a meditation spot around the hero and switches meditation on and off to see when the
 * bonus arrives. The time spent meditating adds up across breaks, and reaching the required time
 * raises both the current and the initial maxima, fires a static event and stores a value in
 * AppStorage.
 */
using System.Numerics;
using Veyra.Platform.Physics;

namespace Larkspoke.Veyra.Tests;

[Collection(GameRuntimeCollection.Name)]
public sealed class MonksBonusTests
{
    [Fact]
    public void MeditatingWithTheMonksLongEnoughRaisesHealthAndEnergyOncePerLevel()
    {
        using var arena = new CombatArena();
        var host = arena.Game.Host;
        var spot = arena.Game.Scene.CreateObject("Monks Spot");
        spot.Transform.Position = arena.Hero.Transform.Position;
        var volume = spot.AddComponent<BoxCollider>();
        volume.isTrigger = true;
        volume.size = new Vector3(4, 4, 4);
        var bonus = spot.AddComponent<MonksMeditationBonus>();
        bonus.requiredMeditationTime = 1;
        var activations = 0;
        void Activated() => activations++;
        MonksMeditationBonus.OnMonkBonusActivated += Activated;
        try
        {
            arena.Combat.ActualHealth = 1000;
            arena.Hero.IsMeditating = true;
            host.StepSeconds(0.5);
            arena.Hero.IsMeditating = false;
            // The break neither counts nor resets: 0.5 seconds are banked here, and the later 0.6
            // bring the total to 1.1, past the required 1.
            host.StepSeconds(0.5);
            Assert.False(bonus.BonusActive);
            arena.Hero.IsMeditating = true;
            host.StepSeconds(0.6);
        }
        finally
        {
            // The event is static and would keep calling this handler in later tests, so it is
            // detached even when an assertion fails.
            MonksMeditationBonus.OnMonkBonusActivated -= Activated;
        }

        Assert.True(bonus.BonusActive);
        Assert.Equal(1, activations);
        Assert.Equal((2100f, 550f), (arena.Combat.MaximumHealth, arena.Combat.MaximumEnergy));
        Assert.Equal((2100, 550), (arena.Combat.InitialMaxHealth, arena.Combat.InitialMaxEnergy));
        Assert.Equal("Playground", AppStorage.MonksBonus);
        Assert.Empty(host.Log.Errors);
    }
}
