/*
 * Takes the Sloth boss through its leap, its banish and damaged arena data, mostly by dealing
 * exact blows and then waiting on its own delays. Each test loads the arena, engages the boss and
 * steps a little before the first blow, so that the fight is running when it lands. A blow for
 * half its health starts the leap to the floor, and one for full health starts the banish, with
 * its talk, cutscene, villager and crystal. Waits are built from the boss's own constants, so they
 * follow when those are retuned.
 */
using System.Numerics;
using Veyra.Platform.Rendering;

namespace Larkspoke.Veyra.Tests;

/// <summary>The Sloth boss in its cave: the leap at half health, the banish hand-over, and arena data it fights on without.</summary>
[Collection(GameRuntimeCollection.Name)]
public sealed class SlothBossTests
{
    private const string Arena = "SlothArena";

    [Fact]
    public void TheLeapStartsOnceHoweverOftenItIsHitUnderHalfHealthBeforeItLands()
    {
        using var arena = new BossArena<SlothBoss>(Arena);
        var boss = arena.Boss;
        var leaps = 0;
        // Each start of a leap raises this event, which makes the count independent of where the
        // boss is at the time.
        boss.BossJumpPrep += () => leaps++;
        boss.Engaged = true;
        arena.Host.StepFrames(2);

        // This blow alone reaches the half that starts the leap. The two small ones land half a
        // second later, before the boss is down, and must not start another.
        boss.TakeDamage(boss.MaxHealth / 2, 0);
        arena.Host.StepSeconds(0.5);
        boss.TakeDamage(10, 0);
        boss.TakeDamage(10, 0);

        Assert.Equal(1, leaps);
        Assert.True(arena.StepUntil(() => !boss.IsFirstStage, 20), "the boss never landed on the floor");
        // Counted again after the landing, since a second leap could also have been queued until
        // then.
        Assert.Equal(1, leaps);
        Assert.Equal(2, boss.Stage);
        Assert.Equal(SlothBoss.SecondStageAttacksPerStop, boss.AttacksPerStop);
        // The landing swaps the two ledges: the broken one shows and the whole one is off.
        Assert.True(arena.Scene.Find("Cave/Broken Ledge")!.ActiveSelf);
        Assert.False(arena.Scene.Find("Cave/Upper Ledge")!.ActiveSelf);
    }

    [Fact]
    public void TwoLethalBlowsInOneFrameAndALateBanishEventBanishItOnceWithOneCrystal()
    {
        using var arena = new BossArena<SlothBoss>(Arena);
        var boss = arena.Boss;
        var banishes = 0;
        boss.OnBanish += _ => banishes++;
        boss.Engaged = true;
        arena.Host.StepFrames(2);

        // No frame passes between these blows, so the second arrives while the banish from the
        // first is still pending.
        boss.TakeDamage(boss.MaxHealth, 0);
        boss.TakeDamage(boss.MaxHealth, 0);
        arena.Host.StepSeconds(SlothBoss.FinalBanishDelay + 1);
        boss.TakeDamage(boss.MaxHealth, 0);
        // Repeats the delayed banish step by hand after it has already run; neither the event nor
        // the crystal may come twice.
        boss.BaseBanishDelayed();
        arena.Host.StepSeconds(SlothBoss.BanishCrystalDelay + 1);

        Assert.Equal(1, banishes);
        Assert.True(boss.IsDead);
        var crystals = new List<CollectableCrystal>();
        arena.Scene.FindComponents(crystals);
        Assert.Single(crystals);
    }

    [Fact]
    public void TheVillagerItHeldComesIntoViewWhereItFellWalksOffAndFades()
    {
        using var arena = new BossArena<SlothBoss>(Arena);
        var boss = arena.Boss;
        var villager = arena.Scene.Find("Sloth Boss/Freed Villager")!;
        boss.Engaged = true;
        arena.Host.StepFrames(2);

        boss.TakeDamage(boss.MaxHealth, 0);
        // The limit adds the two delays that come before the villager, plus two seconds to spare.
        Assert.True(arena.StepUntil(() => villager.ActiveInHierarchy, SlothBoss.FinalBanishDelay + boss.npcSpawnDelay + 2), "the freed villager never showed");
        var freedAt = villager.Transform.Position;
        // Inactive parts are included so that a hidden piece of the body cannot escape the checks
        // below.
        var body = villager.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
        Assert.NotEmpty(body);
        arena.Host.StepSeconds(2);
        // Two seconds in, each part must still be clearly visible, which shows that the fade does
        // not begin at once.
        Assert.All(body, part => Assert.True(part.SceneObject.ActiveInHierarchy && part.material.color.A > 0.5f));

        arena.Host.StepSeconds(NPCSlothDeathAnimation.FadeDelay + NPCSlothDeathAnimation.FadeSeconds + 2);
        // The distance shows that it walked away while fading instead of vanishing on the spot.
        Assert.True(Vector3.Distance(freedAt, villager.Transform.Position) > 2, "the freed villager stayed where it fell");
        Assert.All(body, part => Assert.Equal(0f, part.material.color.A));
        Assert.Empty(arena.Host.Log.Errors);
    }

    /// <summary>
    /// The three cases are: the talk runs to its end with the cutscene, the talk is cut short with
    /// the cutscene, and the talk is cut short with no cutscene at all.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, true)]
    [InlineData(true, false)]
    public void TheBanishHoldsTheHeroOnceAndLetsItGoOnceWhateverTheOrderOfTalkCutsceneAndBanish(bool skipTalk, bool withCutscene)
    {
        using var arena = new BossArena<SlothBoss>(Arena, boss =>
        {
            if (!withCutscene)
            {
                boss.timelinePlayerScript2 = null;
            }
        });
        var boss = arena.Boss;
        var hero = arena.Hero;
        var talk = arena.Scene.Find("Dialogs/Sloth Defeat")!.GetComponent<DialogSequence>()!;
        var cutscene = arena.Scene.Find("Cutscenes/Sloth Defeat")!.GetComponent<TimelinePlayer>()!;
        var banished = false;
        boss.OnBanish += _ => banished = true;
        boss.Engaged = true;
        arena.Host.StepFrames(2);

        boss.TakeDamage(boss.MaxHealth, 0);
        // The hold begins with the lethal blow itself, before a frame has passed.
        Assert.Equal(1, hero.BlockCount);
        Assert.True(arena.StepUntil(() => talk.IsRunning, 2), "the closing talk never started");
        // The boss's one hold, and the cutscene's own while it plays.
        Assert.Equal(withCutscene ? 2 : 1, hero.BlockCount);
        if (skipTalk)
        {
            // Cutting the talk short must not banish the boss on the spot; that still comes later.
            talk.StopSequence();
            Assert.False(banished);
        }
        // The talk, the cutscene and the banish may end in different orders, so the holds are
        // counted only after the last of them.
        Assert.True(arena.StepUntil(() => !talk.IsRunning && !cutscene.IsPlaying && banished, 15), "the talk, the cutscene or the banish never ended");
        arena.Host.StepFrames(2);

        // Zero shows that each hold was released exactly once; one left over or one released twice
        // would change the count.
        Assert.Equal(0, hero.BlockCount);
        Assert.True(hero.CanMove);
    }

    /// <summary>
    /// Each case takes away one piece of arena data before the first frame. The field's name serves
    /// both to choose the piece and to find it in the logged error.
    /// </summary>
    [Theory]
    [InlineData(nameof(SlothBoss.jumpFromPoint))]
    [InlineData(nameof(SlothBoss.runningPoints))]
    [InlineData(nameof(SlothBoss.breakingPlatforms))]
    public void WithoutAPieceOfItsArenaItLogsOneErrorAndStillReachesTheFloor(string missing)
    {
        using var arena = new BossArena<SlothBoss>(Arena, boss =>
        {
            switch (missing)
            {
                case nameof(SlothBoss.jumpFromPoint): boss.jumpFromPoint = null; break;
                case nameof(SlothBoss.runningPoints): boss.runningPoints.Clear(); break;
                case nameof(SlothBoss.breakingPlatforms): boss.breakingPlatforms = null; break;
            }
        });
        var boss = arena.Boss;
        boss.Engaged = true;
        // Past its first wait on the ledge, so it has looked for a stop.
        arena.Host.StepSeconds(SlothBoss.FirstEntryWait + 1);
        // Half health starts the leap, which must reach the floor even if the point, the stops or
        // the platforms are missing.
        boss.TakeDamage(boss.MaxHealth / 2, 0);
        boss.TakeDamage(10, 0);

        Assert.True(arena.StepUntil(() => !boss.IsFirstStage, 20), "the boss never landed on the floor");
        // Two more stop intervals let the boss look for its stops again, and the error must still
        // be there only once.
        arena.Host.StepSeconds(SlothBoss.StopInterval * 2);
        var error = Assert.Single(arena.Errors);
        Assert.Contains(missing, error);
        Assert.False(boss.IsDead);
    }
}
