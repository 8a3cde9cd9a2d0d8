/*
 * Checks the hero's health and energy, from the values at spawn through damage, meditation,
 * crystal bonuses and respawn, and the gate that decides whether an ability may start. Most tests
 * take the PlayerCombat of a fresh CombatArena, set its state by spending energy or assigning
 * health, make one call and compare exact numbers. Those about time step the host and read the
 * result afterwards. The ability table and the hero's events are static, so a test that subscribes
 * must unsubscribe even when an assertion fails.
 */
using Larkspoke.Veyra.Tests.Support;
using Veyra.Platform.Audio;

namespace Larkspoke.Veyra.Tests;

[Collection(GameRuntimeCollection.Name)]
public sealed class PlayerCombatTests
{
    /// <summary>
    /// Level1 starts full only with a checkpoint, ShipInterior stays empty even with one, and
    /// Level2 and Level3 are full without one.
    /// </summary>
    [Theory]
    [InlineData(Consts.SceneNames.Level1, false, false)]
    [InlineData(Consts.SceneNames.Level1, true, true)]
    [InlineData(Consts.SceneNames.ShipInterior, false, false)]
    [InlineData(Consts.SceneNames.ShipInterior, true, false)]
    [InlineData(Consts.SceneNames.Level2, false, true)]
    [InlineData(Consts.SceneNames.Level3, false, true)]
    public void EnergyAtTheStartDependsOnTheSceneAndAStoredCheckpoint(string scene, bool checkpoint, bool full) =>
        Assert.Equal(full, PlayerCombat.StartsWithEnergy(scene, checkpoint));

    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 500f)]
    public void TheFirstLevelStartsWithNoEnergyUnlessTheHeroComesBackToAStoredCheckpoint(bool stored, float energy)
    {
        // The checkpoint is written in beforeLoad because the hero's starting energy is settled
        // while the scene loads; storing it afterwards would come too late.
        using var game = new HeroPlayground(scene: Consts.SceneNames.Level1, beforeLoad: () =>
        {
            if (stored)
            {
                AppStorage.Checkpoint = new CheckpointData { hasData = true, sceneName = Consts.SceneNames.Level1 };
            }
        });
        Assert.Equal(energy, game.Manager.PlayerCombat!.ActualEnergy);
    }

    [Fact]
    public void TheHeroSpawnsWithFullHealthAndEnergyAndTheStoredCrystalBonuses()
    {
        using var arena = new CombatArena();
        var combat = arena.Combat;

        Assert.Equal((2000f, 2000f, 500f, 500f), (combat.ActualHealth, combat.MaximumHealth, combat.ActualEnergy, combat.MaximumEnergy));
        Assert.Equal((2000, 500), (combat.InitialMaxHealth, combat.InitialMaxEnergy));
        Assert.All(Enum.GetValues<AbilityType>(), type => Assert.True(PlayerCombat.abilities[type]));
    }

    /// <summary>
    /// The maxima are rounded to whole numbers, halves to the even one: 2010.5 gives 2010 and 511.5
    /// gives 512. Current values take the bonus unrounded, so 1500 becomes 1510.5. NaN, infinity
    /// and negative bonuses count as none.
    /// </summary>
    public static TheoryData<float, float, bool, float, float, float, float> CrystalCases => new()
    {
        // bonus health, bonus energy, raise current values, max health, max energy, health, energy (from 1500 / 200)
        { 10.5f, 11.5f, false, 2010, 512, 1500, 200 },
        { 10.5f, 11.5f, true, 2010, 512, 1510.5f, 211.5f },
        { 700.5f, 400.5f, true, 2700, 900, 2200.5f, 600.5f },
        { float.NaN, float.PositiveInfinity, true, 2000, 500, 1500, 200 },
        { -40, -3, true, 2000, 500, 1500, 200 },
    };

    [Theory]
    [MemberData(nameof(CrystalCases))]
    public void CrystalBonusesRoundTheMaximaAndNeverOverfillOrReadBadValues(float bonusHealth, float bonusEnergy, bool raise,
        float maxHealth, float maxEnergy, float health, float energy)
    {
        using var arena = new CombatArena();
        var combat = arena.Combat;
        combat.ActualHealth = 1500;
        // Spending 300 of 500 gives the 200 energy that the table starts from.
        combat.ConsumeEnergy(300);

        combat.AddBonusFromCrystals(raise, bonusHealth, bonusEnergy);

        Assert.Equal((maxHealth, maxEnergy, health, energy), (combat.MaximumHealth, combat.MaximumEnergy, combat.ActualHealth, combat.ActualEnergy));
    }

    [Fact]
    public void ABonusOnAFullHeroStopsAtTheNewMaxima()
    {
        using var arena = new CombatArena();
        // Both bars are full, so the raised values are cut to the rounded maxima: 2010.5 to 2010
        // and 512.5 to 512.
        arena.Combat.AddBonusFromCrystals(true, 10.5f, 12.5f);
        Assert.Equal((2010f, 512f), (arena.Combat.ActualHealth, arena.Combat.ActualEnergy));
    }

    [Fact]
    public void StoredBonusesThatAreNotNumbersReadAsNoneWhenTheHeroSpawns()
    {
        // The helper stores the bonuses and spawns the hero anew. The NaN and the negative number
        // must both leave the maxima as they were.
        using var game = new HeroPlaygroundWithBonuses(float.NaN, -20);
        Assert.Equal((2000f, 500f), (game.Combat.MaximumHealth, game.Combat.MaximumEnergy));
    }

    /// <summary>
    /// At 95 energy the ability starts, so the catalogue's 90 decides and not the record's 100. At
    /// 10 the refusal sounds even while meditating or using an ability, because energy is tested
    /// before those states; with enough energy they block in silence. A forbidden ability stays
    /// silent even at 10.
    /// </summary>
    public static TheoryData<float, bool, bool, bool, bool, bool> GateCases => new()
    {
        // energy, meditating, ability in use, allowed, started, refusal sound; the catalogue's Haste costs 90, the pressed record 100
        { 500, false, false, true, true, false },
        { 95, false, false, true, true, false },
        { 10, false, false, true, false, true },
        { 10, true, false, true, false, true },
        { 10, false, true, true, false, true },
        { 500, true, false, true, false, false },
        { 500, false, true, true, false, false },
        { 10, false, false, false, false, false },
    };

    [Theory]
    [MemberData(nameof(GateCases))]
    public void TheAbilityGateTestsEnergyFirstAndOnlyShortEnergySoundsARefusal(float energy, bool meditating, bool inUse, bool allowed,
        bool started, bool refusal)
    {
        using var arena = new CombatArena();
        var combat = arena.Combat;
        var audio = arena.Game.Host.Engine.RequireSystem<AudioSystem>();
        // A refusal is recognised by one more voice in the audio system, so the hero needs a clip
        // to play.
        combat.notEnoughEnergySound = new AudioClip("refused", 8000, 1, new float[8000]);
        combat.ConsumeEnergy(combat.ActualEnergy - energy);
        arena.Hero.IsMeditating = meditating;
        arena.Hero.IsAbilityInUse = inUse;
        if (!allowed)
        {
            combat.DisableAttack(AbilityType.Haste);
        }
        var voices = audio.VoiceCount;

        combat.AbilityActivationHandler(new AbilityConfigData { abilityType = AbilityType.Haste, energyCost = 100 });

        // Only a flag that this call switched on counts as a start; one that was already set does
        // not.
        Assert.Equal(started, arena.Hero.IsAbilityInUse && !inUse);
        Assert.Equal(refusal ? voices + 1 : voices, audio.VoiceCount);
        // Passing the gate does not spend the energy yet, so the amount is the same whether the
        // ability started or not.
        Assert.Equal(energy, combat.ActualEnergy);
    }

    [Fact]
    public void EnablingAForbiddenAbilityFreesTheHero()
    {
        using var arena = new CombatArena();
        arena.Combat.DisableAttack(AbilityType.Leap);
        // This call puts the hero in the state that EnableAttack has to clear: movement allowed
        // during an ability.
        arena.Combat.DisableAttack(true);
        Assert.True(arena.Hero.IsAbilityAllowMovement);

        arena.Combat.EnableAttack(AbilityType.Leap);

        Assert.True(PlayerCombat.abilities[AbilityType.Leap]);
        Assert.False(arena.Hero.IsAbilityInUse);
        Assert.False(arena.Hero.IsAbilityAllowMovement);
    }

    [Fact]
    public void MeditationRefillsUpToTheMaximaAndAnnouncesItsStartAndEndOnce()
    {
        using var arena = new CombatArena();
        var combat = arena.Combat;
        var host = arena.Game.Host;
        // Known speeds make the result easy to work out: one second from zero gives about 50
        // energy, and 1950 + 100 health stops at 2000.
        combat.energyLoadingSpeed = 50;
        combat.healthLoadingSpeed = 100;
        combat.ConsumeEnergy(600);
        combat.ActualHealth = 1950;
        var events = new List<bool>();
        void Record(bool started) => events.Add(started);
        // The event is static and outlives the arena, so without the removal in the finally block
        // this handler would go on recording during other tests.
        PlayerCombat.OnMeditation += Record;
        try
        {
            arena.Hero.IsMeditating = true;
            host.StepSeconds(1);
            Assert.True(combat.IsMeditationRunning);
            // Overspending empties the bar without going below zero, and meditation refills from there.
            Assert.Equal(50, combat.ActualEnergy, 0.5f);
            Assert.Equal(2000f, combat.ActualHealth);

            arena.Hero.IsMeditating = false;
            // The end is noticed while frames run, so a few are needed before the second event can
            // be expected.
            host.StepFrames(3);
        }
        finally
        {
            PlayerCombat.OnMeditation -= Record;
        }
        // Meditation ran for a whole second of frames, yet its start and its end are each
        // announced once.
        Assert.Equal([true, false], events);
        Assert.False(combat.IsMeditationRunning);
    }

    [Fact]
    public void MeditationHeldWhileTheHeroCannotMeditateButCanMoveRefillsNothing()
    {
        using var arena = new CombatArena();
        var combat = arena.Combat;
        combat.energyLoadingSpeed = 50;
        combat.ConsumeEnergy(500);
        arena.Hero.IsMeditating = true;
        arena.Game.Host.StepSeconds(0.5);
        var energy = combat.ActualEnergy;

        // IsMeditating stays set, so the meditation goes on running; only the refilling stops.
        arena.Hero.CanMeditate = false;
        arena.Game.Host.StepSeconds(0.5);

        Assert.True(combat.IsMeditationRunning);
        Assert.Equal(energy, combat.ActualEnergy);
    }

    [Fact]
    public void DamageToZeroKillsTheHeroOnceAndLaterHitsAreIgnored()
    {
        using var arena = new CombatArena();
        var combat = arena.Combat;
        var (deaths, hits, overs) = (0, 0, 0);
        void Died() => deaths++;
        void Hit() => hits++;
        void Over() => overs++;
        PlayerCombat.OnDeath += Died;
        PlayerCombat.OnHit += Hit;
        GameManager.OnGameOver += Over;
        try
        {
            combat.TakeDamage(500);
            Assert.Equal(1500f, combat.ActualHealth);
            Assert.True(combat.IsInterupted);
            Assert.Equal(0, deaths);

            // This blow takes the remaining 1500 and lands on exactly zero, which already counts
            // as death. The 300 after it must change nothing.
            combat.TakeDamage(1500);
            combat.TakeDamage(300);
            arena.Game.Host.StepFrames(2);
        }
        finally
        {
            PlayerCombat.OnDeath -= Died;
            PlayerCombat.OnHit -= Hit;
            GameManager.OnGameOver -= Over;
        }
        // The killing blow is reported as a hit as well as a death, hence two hits; the blow after
        // it adds to neither.
        Assert.Equal((1, 2, 1), (deaths, hits, overs));
        Assert.Equal(0f, combat.ActualHealth);
        Assert.True(arena.Game.Manager.IsGameOver);
        Assert.False(arena.Hero.CanMove);
        Assert.False(arena.Hero.CanRotate);
    }

    [Fact]
    public void TheHitInterruptionEndsWithTheHitClip()
    {
        using var arena = new CombatArena();
        // The length is read from the clip instead of being written here, so the checks at 0.1 s
        // before and after its end still hold if the animation changes.
        var clip = arena.Hero.PlayerAnimationController!.GetAnimationLength(PlayerCombat.HitClipName);
        arena.Combat.TakeDamage(10);
        arena.Game.Host.StepSeconds(clip - 0.1);
        Assert.True(arena.Combat.IsInterupted);
        arena.Game.Host.StepSeconds(0.2);
        Assert.False(arena.Combat.IsInterupted);
    }

    [Fact]
    public void RespawnRestoresFullHealthWithNoEnergy()
    {
        using var arena = new CombatArena();
        // This bonus survives the reset and gives the maxima of 2100 and 550. The 300 added to
        // each afterwards is taken back by ResetToInitialHealthAndEnergy.
        arena.Combat.GiveMeditationBonus(100, 50);
        arena.Combat.TakeDamage(1000);
        arena.Combat.IncreaseMaxHealthAndEnergy(300, 300);
        arena.Combat.ResetToInitialHealthAndEnergy();

        // Health is filled to the maximum while energy drops to zero, whatever either was before.
        arena.Combat.ResetHealthAndEnergy();

        Assert.Equal((2100f, 0f, 2100f, 550f), (arena.Combat.ActualHealth, arena.Combat.ActualEnergy, arena.Combat.MaximumHealth, arena.Combat.MaximumEnergy));
    }

    [Fact]
    public void TheBarsCatchUpWithTheTrueValuesAtTheLoadingSpeedsAndSnapAtTheEnd()
    {
        using var arena = new CombatArena();
        var combat = arena.Combat;
        combat.energyLoadingSpeed = 20;
        combat.TakeDamage(150);
        combat.ConsumeEnergy(30);

        arena.Game.Host.StepSeconds(1);
        // The shown health falls by about 100 a second, from 2000 towards 1850, and the shown
        // energy by 20, from 500 towards 470.
        Assert.Equal(1900, combat.DisplayHealth, 2f);
        Assert.Equal(480, combat.DisplayEnergy, 1f);

        arena.Game.Host.StepSeconds(1);
        // A full second step would overshoot to 1800 and 460. The bars must stop on the true
        // values, so here they are compared without tolerance.
        Assert.Equal((1850f, 470f), (combat.DisplayHealth, combat.DisplayEnergy));
    }
}
