/*
 * Exercises the devotion beam: its ticks against enemy and hero, its energy payments, and the ways
 * it ends. Most tests call the clip events directly and set IsAbilityInUse themselves, while one
 * goes through AbilityActivationHandler and one through a held key in the full playground.
 * Devotion pays and spawns the beam, DevotionLoop pays for each further repetition or cancels, and
 * the beam ticks on its own clock.
 */
using System.Numerics;
using Larkspoke.Veyra.Tests.Support;

namespace Larkspoke.Veyra.Tests;

[Collection(GameRuntimeCollection.Name)]
public sealed class DeepDevotionTests
{
    [Fact]
    public void TheBeamKnocksOutAndHurtsTheEnemyAlongTheCrosshairATenthOfASecondInThenEverySecondAndCostsTheHeroHealth()
    {
        using var arena = new FamilyArena<LoveAbilitySpawner>();
        var enemy = arena.EnemyAhead(3, 1000);
        // Calling the clip directly bypasses activation, so the hero has to be marked as using an
        // ability by hand.
        arena.Hero.IsAbilityInUse = true;
        var health = arena.Combat.ActualHealth;
        var uses = 0;
        Action onUse = () => uses++;
        LoveAbilitySpawner.OnLoveDevotionUse += onUse;
        try
        {
            arena.Clip.DevotionPreparation();
            arena.Clip.Devotion();
            Assert.Equal(1, uses);
            var beam = arena.Scene.FindComponent<LoveDevotion>()!;

            // Ticks fall at about 0.1 and 1.1 seconds. The checks stand at 0.05, 0.15 and 1.15
            // seconds, which gives zero, one and two ticks.
            arena.Host.StepSeconds(0.05);
            Assert.Equal(1000, enemy.CurrentHealth);
            arena.Host.StepSeconds(0.1);
            Assert.Equal(1000 - LoveDevotion.TickDamage, enemy.CurrentHealth);
            Assert.True(enemy.IsStunned);
            Assert.Same(enemy, beam.LastTarget);
            Assert.Equal(health - beam.selfDamage, arena.Combat.ActualHealth);

            arena.Host.StepSeconds(1);
            Assert.Equal(1000 - 2 * LoveDevotion.TickDamage, enemy.CurrentHealth);
            Assert.Equal(health - 2 * beam.selfDamage, arena.Combat.ActualHealth);
            Assert.True(beam.impactEffect!.ActiveSelf);
            var reach = Vector3.Distance(beam.beam!.Position, enemy.Transform.Position);
            // The beam is a mesh stretched along Z, so scale times mesh length is its length in
            // the world. It may stop up to one unit short of the enemy's position, but not run
            // past it.
            Assert.InRange(beam.beam.LocalScale.Z * LoveDevotion.BeamMeshLength, reach - 1, reach);
        }
        finally
        {
            LoveAbilitySpawner.OnLoveDevotionUse -= onUse;
        }
    }

    /// <summary>
    /// A full tick costs 50, as 200, 150, 100 shows. From 40 the loss is cut to 39, leaving 1, and
    /// a hero at 1 loses nothing. The fractional start of 51.5 goes to 1.5 and then to 0.5.
    /// </summary>
    [Theory]
    [InlineData(40f, 1f, 1f)]
    [InlineData(51.5f, 1.5f, 0.5f)]
    [InlineData(1f, 1f, 1f)]
    [InlineData(200f, 150f, 100f)]
    public void TheBeamNeverTakesTheHeroBelowOneHealth(float start, float afterFirstTick, float afterSecondTick)
    {
        using var arena = new FamilyArena<LoveAbilitySpawner>();
        arena.Hero.IsAbilityInUse = true;
        arena.Combat.ActualHealth = start;

        arena.Clip.Devotion();
        arena.Host.StepSeconds(0.15);
        Assert.Equal(afterFirstTick, arena.Combat.ActualHealth);
        arena.Host.StepSeconds(1);
        Assert.Equal(afterSecondTick, arena.Combat.ActualHealth);
    }

    [Fact]
    public void WithEnergyForOnePaymentTheBeamStartsAndTheNextRepetitionEndsTheChannel()
    {
        using var arena = new FamilyArena<LoveAbilitySpawner>();
        var cost = arena.Record(AbilityType.DeepDevotion).energyCost;
        // Leaves exactly one payment plus 1 energy, so the first payment succeeds and the second
        // cannot.
        arena.Combat.ConsumeEnergy(arena.Combat.ActualEnergy - (cost + 1));
        arena.Hero.IsAbilityInUse = true;
        var cancels = 0;
        Action onCancel = () => cancels++;
        arena.Combat.CancelAbilityEvent += onCancel;

        arena.Clip.Devotion();
        Assert.Equal(1, arena.Combat.ActualEnergy);
        Assert.NotNull(arena.Scene.FindComponent<LoveDevotion>());
        Assert.Equal(0, cancels);

        // A repetition that cannot be paid takes nothing, so energy stays at 1, and it raises the
        // cancel event once.
        arena.Clip.DevotionLoop();
        Assert.Equal(1, arena.Combat.ActualEnergy);
        Assert.Equal(1, cancels);
        arena.Combat.CancelAbilityEvent -= onCancel;
    }

    [Fact]
    public void ThroughItsClipTheChannelDrainsEachRepetitionUntilTheNextCannotBePaidThenFreesTheHero()
    {
        using var arena = new FamilyArena<LoveAbilitySpawner>();
        var record = arena.Record(AbilityType.DeepDevotion);
        // Energy for 3.5 payments allows three and leaves half a payment, which is the minimum
        // expected below.
        arena.Combat.ConsumeEnergy(arena.Combat.ActualEnergy - 3.5f * record.energyCost);

        arena.Combat.AbilityActivationHandler(record);
        var lowest = arena.Combat.ActualEnergy;
        Assert.True(arena.Host.StepUntil(() =>
        {
            // The lowest value is tracked on each check, so energy regained before the hero is
            // freed cannot hide how far the channel drained it.
            lowest = MathF.Min(lowest, arena.Combat.ActualEnergy);
            return !arena.Hero.IsAbilityInUse;
        }, 10));

        Assert.Equal(0.5f * record.energyCost, lowest, 3);
        Assert.Null(arena.Scene.FindComponent<LoveDevotion>());
    }

    [Fact]
    public void ARollDestroysTheBeamInTheSameFrameAndTheHandsFade()
    {
        using var arena = new FamilyArena<LoveAbilitySpawner>();
        arena.Hero.IsAbilityInUse = true;
        arena.Clip.Devotion();
        var beam = arena.Scene.FindComponent<LoveDevotion>()!;
        var glow = arena.Combat.HandGlowController!;
        arena.Host.StepSeconds(1);
        var lit = glow.CurrentMaterial!.GetFloat(HandGlowController.Offset);
        // The glow is lit while its offset is below the resting value, and fading means climbing
        // back to it.
        Assert.True(lit < HandGlowController.RestOffset);

        arena.Hero.IsRolling = true;
        // A single frame is allowed, so the beam has to notice the roll on its next update and may
        // not wait for a tick.
        arena.Host.StepFrames(1);
        Assert.False(EffectState.Shows(beam.Transform));
        arena.Hero.IsRolling = false;
        // The hands take stopAnimationDuration to fade; the extra 0.1 seconds keeps frame rounding
        // from failing the check.
        arena.Host.StepSeconds(glow.stopAnimationDuration + 0.1);
        Assert.Equal(HandGlowController.RestOffset, glow.CurrentMaterial!.GetFloat(HandGlowController.Offset), 3);
    }

    [Fact]
    public void OnButtonThreeHoldingTheKeyChannelsTheBeamAndLettingGoEndsItAndFreesTheHero()
    {
        using var game = new HeroPlayground();
        var combat = game.Manager.PlayerCombat!;
        var record = game.Scene.FindComponent<AbilitiesSpawner>()!.GetAbility(AbilityType.DeepDevotion)!;
        var cost = record.energyCost;
        game.Host.StepFrames(2);
        // Puts the ability on the third button, so that the key pressed below activates it.
        game.Hud.AbilityThreeConfig!.SwitchAbility(record);
        var full = combat.ActualEnergy;

        game.Input.Press("<Keyboard>/3");
        Assert.True(game.Host.StepUntil(() => game.Scene.FindComponent<LoveDevotion>() is not null, 2));
        game.Host.StepSeconds(1.5);
        var spent = full - combat.ActualEnergy;
        Assert.True(spent >= 2 * cost, $"spent {spent}");
        // A zero remainder shows that energy leaves only in whole payments, however many fit into
        // the held time.
        Assert.Equal(0, spent % cost, 3);

        game.Input.Release("<Keyboard>/3");
        game.Host.StepFrames(2);
        Assert.Null(game.Scene.FindComponent<LoveDevotion>());
        Assert.True(game.Host.StepUntil(() => !game.Hero.IsAbilityInUse, 2));
        // Letting go neither charges another repetition nor gives anything back.
        Assert.Equal(full - spent, combat.ActualEnergy);
    }
}
