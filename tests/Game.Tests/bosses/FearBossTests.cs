/*
 * Checks the Fear boss by calling its own methods on a loaded arena and then stepping the headless
 * host, so no keys are played. Every test builds a fresh BossArena and disposes it, and the arena
 * also gathers the error lines that the summon test counts. LooseNova sends out the Nova that
 * opens the boss to harm, and SummonAndBanish takes one minion through its whole life. Order
 * matters in most tests: a blow or a banished minion costs the boss nothing until the hero's Nova
 * has gone off, and state is read only after the frames that let it settle.
 */
namespace Larkspoke.Veyra.Tests;

/// <summary>The Fear boss: untouchable until the hero's first Passion Nova, a tenth lost per summoned minion, one summon at a time.</summary>
[Collection(GameRuntimeCollection.Name)]
public sealed class FearBossTests
{
    private const string Arena = "FearArena";

    [Fact]
    public void BeforeTheHerosFirstNovaItTakesNoDamageAndNoStunAndAMentorsNovaChangesNothing()
    {
        using var arena = new BossArena<FearBoss>(Arena);
        var boss = arena.Boss;

        // The blow and the stun are both refused. The second blow comes after the mentor's Nova,
        // so it shows that this Nova did not open the boss either.
        boss.TakeDamage(100, 0);
        boss.Stun(2, null, null, "Stun");
        LooseNova(arena, byMentor: true);
        boss.TakeDamage(100, 0);
        Assert.Equal(boss.MaxHealth, boss.CurrentHealth);
        Assert.False(boss.IsStunned);
        Assert.False(boss.EnemyCollider!.Enabled);

        // The same blow and stun are repeated with only the hero's Nova in between, so that Nova
        // alone explains the different result.
        LooseNova(arena, byMentor: false);
        boss.TakeDamage(100, 0);
        boss.Stun(2, null, null, "Stun");
        // Exactly 100 is missing: the two refused blows were dropped, not saved up for later.
        Assert.Equal(boss.MaxHealth - 100, boss.CurrentHealth);
        Assert.True(boss.IsStunned);
        Assert.True(boss.EnemyCollider!.Enabled);
    }

    [Fact]
    public void EachBanishedSummonCostsATenthOnceItCanBeHurtAndTheTenthBanishesIt()
    {
        using var arena = new BossArena<FearBoss>(Arena, boss =>
        {
            // A maximum of 1000 makes a tenth an even 100. Revive follows the change so that
            // current health starts from the new maximum.
            boss.maxHealth = 1000;
            boss.Revive();
        });
        var boss = arena.Boss;
        var banishes = 0;
        boss.OnBanish += _ => banishes++;

        // A minion banished before the hero's Nova costs nothing, so the counted ten start from a
        // full 1000.
        SummonAndBanish(arena);
        Assert.Equal(1000, boss.CurrentHealth);

        LooseNova(arena, byMentor: false);
        var healths = new List<int>();
        // Each pass takes a tenth of the maximum, not of what is left: 1000 goes to 900, then 800,
        // and the tenth pass reaches 0.
        for (var summon = 0; summon < 10; summon++)
        {
            SummonAndBanish(arena);
            healths.Add(boss.CurrentHealth);
        }

        Assert.Equal([900, 800, 700, 600, 500, 400, 300, 200, 100, 0], healths);
        Assert.True(boss.IsDead);
        // A second of further frames gives a delayed or repeated banish time to show before the
        // count is read.
        arena.Host.StepSeconds(1);
        Assert.Equal(1, banishes);
    }

    [Fact]
    public void OnlyOneSummonStandsAtATimeAndWithoutASummonTemplateItLogsOnceAndFightsOn()
    {
        using (var arena = new BossArena<FearBoss>(Arena))
        {
            // The second call finds the first minion still standing and adds nothing, neither to
            // the living count nor to the list.
            arena.Boss.SpawnMinion();
            arena.Boss.SpawnMinion();
            Assert.Equal(1, arena.Boss.LivingHelpers);
            Assert.Single(arena.Boss.HelperMinions);
        }

        using var bare = new BossArena<FearBoss>(Arena, boss => boss.helperMinion = null);
        bare.Boss.Engaged = true;
        bare.Boss.SpawnMinion();
        bare.Boss.SpawnMinion();
        // Besides the two direct calls, the engaged boss gets sixteen seconds to run its own
        // attacks, and the log must still hold a single error naming the missing field.
        bare.Host.StepSeconds(16);
        Assert.Contains(nameof(FearBoss.helperMinion), Assert.Single(bare.Errors));
        Assert.False(bare.Boss.IsDead);
    }

    [Fact]
    public void ALungeWhileHasteShowsItIsAnOrdinaryTeleportAndUnseenItStrikesTheHero()
    {
        using var arena = new BossArena<FearBoss>(Arena);
        var boss = arena.Boss;
        var combat = arena.Hero.GetComponent<PlayerCombat>()!;
        var health = combat.ActualHealth;

        // With the boss in sight, the lunge request ends as a plain move to Point 1 and the hero
        // keeps full health.
        boss.BossVisibilityToggle(true);
        boss.NextTeleportIsLunge = true;
        boss.TeleportStart();
        Assert.Equal(health, combat.ActualHealth);
        Assert.Equal(arena.Scene.Find("Point 1")!.Transform.Position, boss.Transform.Position);

        // The request is set again so that both teleports start alike and visibility is the only
        // difference.
        boss.BossVisibilityToggle(false);
        boss.NextTeleportIsLunge = true;
        boss.TeleportStart();
        Assert.Equal(health - FearBoss.LungeDamage, combat.ActualHealth);
        // The extra tenth of a second carries the clock past the return delay, after which the
        // boss stands at its point again.
        arena.Host.StepSeconds(FearBoss.LungeReturnDelay + 0.1);
        Assert.Equal(arena.Scene.Find("Point 1")!.Transform.Position, boss.Transform.Position);
    }

    [Fact]
    public void HasteTurnsItsSummonFromAFogLungerIntoAThrowerAndBackWhenItEnds()
    {
        using var arena = new BossArena<FearBoss>(Arena);
        arena.Boss.SpawnMinion();
        var helper = arena.Boss.HelperMinions[0];
        var lunge = helper.GetComponent<FearFogMinion>()!;
        var thrower = helper.GetComponent<CamperEnemy>()!;
        arena.Host.StepFrames(2);
        Assert.False(thrower.Enabled);

        // The cast is made through the animation events on the hero's body, so the test needs
        // neither a key press nor a playing clip.
        var clip = arena.Hero.AnimatedBody!.SceneObject.GetComponent<HeroAbilityAnimationEvents>()!;
        clip.Haste();
        clip.HasteBuff();
        arena.Host.StepFrames(1);
        Assert.True(thrower.Enabled);
        Assert.False(lunge.Enabled);
        Assert.False(lunge.IsLunging);
        Assert.True(helper.EnemyCollider!.Enabled);

        // Haste runs out by itself here. Fifteen seconds is only the limit of the wait, and the
        // frame after it lets the helper swap its two behaviours back.
        Assert.True(arena.StepUntil(() => !Haste.HasteActive, 15), "Haste never ended");
        arena.Host.StepFrames(1);
        Assert.False(thrower.Enabled);
        Assert.True(lunge.Enabled);
        Assert.True(lunge.IsLunging);
        Assert.False(helper.EnemyCollider!.Enabled);
    }

    [Fact]
    public void APausedGameHoldsItsAttackLoop()
    {
        using var arena = new BossArena<FearBoss>(Arena);
        var boss = arena.Boss;
        boss.Engaged = true;
        arena.Host.StepFrames(2);
        arena.Scene.FindComponent<GameManager>()!.PauseGame();
        var before = boss.Transform.Position;

        // Counting frames instead of game seconds keeps the wait independent of a clock that the
        // pause may hold.
        arena.Host.StepFrames(900);

        Assert.Equal(before, boss.Transform.Position);
        Assert.Equal(0, boss.LivingHelpers);
    }

    /// <summary>
    /// Starts a Nova and destroys it before a frame passes, so the boss learns that one was cast
    /// but takes no damage from its spreading.
    /// </summary>
    private static void LooseNova(BossArena<FearBoss> arena, bool byMentor)
    {
        var nova = arena.Scene.CreateObject("Nova").AddComponent<PassionNova>();
        nova.isNPC = byMentor;
        nova.StartExpanding();
        arena.Host.Engine.DestroyNow(nova.SceneObject);
    }

    /// <summary>
    /// Banishes the minion within the same call because a standing one blocks the next summon. The
    /// frame at the end lets the boss take its loss before health is read.
    /// </summary>
    private static void SummonAndBanish(BossArena<FearBoss> arena)
    {
        arena.Boss.SpawnMinion();
        arena.Boss.HelperMinions[^1].TakeDamage(1000, 0);
        arena.Host.StepFrames(1);
    }
}
