using Veyra.Platform.Animation;

namespace Larkspoke.Veyra.Tests;

/// <summary>The commotion's timetable, started from its dialog as the square's talk zone would start it.</summary>
[Collection(GameRuntimeCollection.Name)]
public sealed class CommotionTests
{
    /// <summary>
    /// Three dash points: the nova comes 24.2 s after the dialog starts (18 s, 4 s, three dashes of 0.4 s, 1 s) and the
    /// demons are banished 2 s after it; one banished already stays as it was.
    /// </summary>
    [Fact]
    public void TheNovaComesOnTimeAndBanishesTheDemonsStillStanding()
    {
        using var arena = new DemonArena();
        var fight = arena.Scene.FindComponent<OliviaCommotionFight>()!;
        var north = arena.Demon<HateEnemy>("Commotion/Demon North");
        north.TakeDamageIgnoringProtection(999, 0);
        var healthBefore = north.CurrentHealth;
        var start = arena.Host.Time.Time;

        arena.Demon<DialogSequence>("Commotion/Rescue Talk").StartSequence();
        arena.Host.StepSeconds(26.1);
        Assert.False(fight.Finished);
        // Each of the rescue's dozen waits ends on a frame, so the nova may come up to a few frames late.
        Assert.InRange(fight.NovaAt!.Value - start, 24.2, 24.5);
        arena.Host.StepSeconds(0.5);

        Assert.True(fight.Finished);
        Assert.True(arena.Demon<HateEnemy>("Commotion/Demon East").IsDead);
        Assert.True(arena.Demon<HateEnemy>("Commotion/Demon South").IsDead);
        Assert.Equal(healthBefore, north.CurrentHealth);
    }

    [Fact]
    public void NineSecondsInTheFogComesAndTheVillagersStillAboutTakeFright()
    {
        using var arena = new DemonArena();
        var start = arena.Scene.FindComponent<CommotionStart>()!;
        var baker = arena.Scene.Find("Commotion/Baker")!;
        arena.Host.Engine.DestroyNow(arena.Scene.Find("Commotion/Smith")!);

        arena.Demon<DialogSequence>("Commotion/Rescue Talk").StartSequence();
        arena.Host.StepSeconds(8.9);
        Assert.False(start.Started);
        arena.Host.StepSeconds(0.5);

        Assert.True(start.Started);
        Assert.True(start.windAudioSource!.IsPlaying);
        var pose = baker.GetComponent<Animator>()!;
        Assert.True(pose.GetCurrentStateInfo(0).IsName("Terrified") || pose.GetCurrentStateInfo(0).IsName("IdleCombat")
            || pose.GetNextStateInfo(0).IsName("Terrified") || pose.GetNextStateInfo(0).IsName("IdleCombat"));
    }
}
