/*
 * Drives the Hate boss's armour, health and growth by direct calls on a loaded arena, stepping the
 * host wherever an effect takes time. Armour is the state the first three tests turn on:
 * BreakArmor is refused until the minions' mission is complete, so two of them finish that mission
 * from code and step a frame before breaking it. The last test leaves the boss alone and builds a
 * separate cutscene figure by hand in the same scene.
 */
using System.Numerics;
using Veyra.Platform.Injection;

namespace Larkspoke.Veyra.Tests;

/// <summary>The Hate boss's armour: it swells under blows, breaks only once its minions are gone, and grows back.</summary>
[Collection(GameRuntimeCollection.Name)]
public sealed class HateBossTests
{
    private const string Arena = "HateArena";

    [Fact]
    public void ArmouredBlowsLeaveItsHealthAndMakeItSwellByATenthUpToHalfAsBigAgain()
    {
        using var arena = new BossArena<HateBoss>(Arena);
        var boss = arena.Boss;
        var sizes = new List<float>();
        // Seven blows go two past the limit, and each growth is waited out so that the size read
        // is a finished one.
        for (var blow = 0; blow < 7; blow++)
        {
            boss.TakeDamage(100, 0);
            arena.Host.StepSeconds(HateBoss.GrowthSeconds + 0.1);
            sizes.Add(MathF.Round(boss.SizeRatio, 3));
        }

        Assert.Equal(boss.MaxHealth, boss.CurrentHealth);
        // Each blow multiplies the size by 1.1, so five give 1.61051, rounded to 1.611. The sixth
        // and seventh add nothing, with IncreaseAmount resting at 0.5, five steps of 0.1.
        Assert.Equal([1.1f, 1.21f, 1.331f, 1.464f, 1.611f, 1.611f, 1.611f], sizes);
        Assert.Equal(0.5f, boss.IncreaseAmount, 3);
    }

    [Fact]
    public void TheArmourBreaksOnlyOnceTheMinionsMissionIsDoneAndGrowsBackThirtySecondsLater()
    {
        using var arena = new BossArena<HateBoss>(Arena);
        var boss = arena.Boss;
        // Asked too early, the break is simply refused and the boss stays invincible.
        boss.BreakArmor();
        Assert.True(boss.IsInvincible);

        // Completes the mission without banishing a minion: the mission, not a count of minions,
        // is what allows the break.
        arena.Scene.Find("Missions/Banish the Hate Demons")!.GetComponent<MissionPoint>()!.OtherTriggerCompleteMission();
        arena.Host.StepFrames(1);
        Assert.True(boss.CanBreakArmor);
        boss.BreakArmor();
        boss.TakeDamage(100, 0);
        Assert.False(boss.IsInvincible);
        Assert.Equal(boss.MaxHealth - 100, boss.CurrentHealth);
        Assert.False(arena.Scene.Find("Hate Boss/Chest Plate")!.ActiveSelf);

        // The half second on top carries the clock past the regrowth, when both the protection and
        // the chest plate return.
        arena.Host.StepSeconds(HateBoss.ArmorRegrowSeconds + 0.5);
        Assert.True(boss.IsInvincible);
        Assert.True(arena.Scene.Find("Hate Boss/Chest Plate")!.ActiveSelf);
    }

    [Fact]
    public void SharedDamageTakesItToZeroWithoutABanishAndTheNextBlowBanishesItOnce()
    {
        using var arena = new BossArena<HateBoss>(Arena);
        var boss = arena.Boss;
        var banishes = 0;
        boss.OnBanish += _ => banishes++;
        arena.Scene.Find("Missions/Banish the Hate Demons")!.GetComponent<MissionPoint>()!.OtherTriggerCompleteMission();
        arena.Host.StepFrames(1);
        boss.BreakArmor();

        // Even ten points beyond full health do not banish the boss by this path; it waits for an
        // ordinary blow.
        boss.TakeDamageIgnoringProtection(boss.MaxHealth + 10, 0);
        Assert.False(boss.IsDead);
        // The first blow banishes and the second must not raise the event again. Both depend on
        // the armour broken above.
        boss.TakeDamage(10, 0);
        boss.TakeDamage(10, 0);

        Assert.True(boss.IsDead);
        Assert.Equal(1, banishes);
    }

    [Fact]
    public void TheEncounterFigureRollsItsWaveAtTheHeroThenLeavesTheLevelForGood()
    {
        using var arena = new BossArena<HateBoss>(Arena);
        var figure = arena.Scene.CreateObject("Hate Figure");
        figure.AddComponent<UniqueId>().uniqueIdValue = "hate-figure";
        var wave = figure.CreateChild("Wave");
        wave.SetActive(false);
        // The component joins a scene that is already loaded, so it is injected by hand before the
        // first frame it lives through.
        var cutscene = figure.AddComponent<HateBossCutscene>();
        cutscene.rangedAbility1 = wave.Transform;
        ((DiContainer)arena.Scene.Context!).Inject(cutscene);
        arena.Host.StepFrames(1);

        cutscene.RangedAbility1Enable();
        arena.Host.StepSeconds(1);
        // After one second the distance covered should equal the speed; a fifth either way allows
        // for the start and for frame steps.
        Assert.InRange(Vector3.Distance(wave.Transform.Position, figure.Transform.Position), cutscene.speedAbility1 * 0.8f, cutscene.speedAbility1 * 1.2f);

        cutscene.RangedAbility1Disable();
        Assert.False(figure.ActiveSelf);
        // The wave must end up as the figure's child, so that it goes out of the level with it.
        Assert.Equal(figure.Transform, wave.Transform.Parent);
        Assert.Contains("hate-figure", arena.Scene.FindComponent<CheckpointManager>(includeInactive: true)!.ObjectsToDisable);
    }
}
