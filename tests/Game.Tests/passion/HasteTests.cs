/*
 * Follows Haste buffs from the cast to their end through the static HasteActive flag and the
 * static OnHasteStart and OnHasteEnd events. The tests fire the clip events by hand and then step
 * the host's clock to let buffs run out. Because the events are static, handlers outlive the
 * arena, so each test that subscribes removes its handlers in a finally block; otherwise they
 * would go on counting Hastes cast by later tests.
 */
using Veyra.Platform.Scenes;

namespace Larkspoke.Veyra.Tests;

[Collection(GameRuntimeCollection.Name)]
public sealed class HasteTests
{
    /// <summary>
    /// Separates the clip's events: Haste spends the energy, holds the hero still and shows the
    /// effect, HasteBuff alone turns Haste on, and HasteStartMove frees the hero while the buff
    /// runs on.
    /// </summary>
    [Fact]
    public void TheBuffTellsTheWorldHasteIsOnForTheRecordsDurationThenThatItEnded()
    {
        using var arena = new FamilyArena<PassionAbilitySpawner>();
        var record = arena.Record(AbilityType.Haste);
        var energy = arena.Combat.ActualEnergy;
        var started = new List<SceneObject>();
        var ended = 0;
        Action<SceneObject> onStart = started.Add;
        // Kept in a variable because a lambda written again at the unsubscribe would be a
        // different delegate and remove nothing.
        Action onEnd = () => ended++;
        Haste.OnHasteStart += onStart;
        Haste.OnHasteEnd += onEnd;
        try
        {
            arena.Clip.Haste();
            Assert.Equal(energy - record.energyCost, arena.Combat.ActualEnergy);
            Assert.True(arena.Hero.IsAbilityInUse);
            Assert.False(arena.Hero.IsAbilityAllowMovement);
            Assert.NotNull(arena.Spawner.CurrentAbilityEffect);
            Assert.False(Haste.HasteActive);

            arena.Clip.HasteBuff();
            var buff = arena.LatestBuff();
            Assert.True(Haste.HasteActive);
            Assert.Equal([buff.SceneObject], started);
            Assert.Same(arena.Hero.Transform, buff.Transform.Parent);

            arena.Clip.HasteStartMove();
            Assert.False(arena.Hero.IsAbilityInUse);

            // Stops 0.2 seconds short of the duration, and the next step of 0.3 ends 0.1 past it.
            // A duration of 5 is thus checked at 4.8 and 5.1.
            arena.Host.StepSeconds(record.abilityDuration - 0.2);
            Assert.True(buff.IsAlive);
            Assert.Equal(0, ended);
            arena.Host.StepSeconds(0.3);
            Assert.False(buff.IsAlive);
            Assert.False(Haste.HasteActive);
            Assert.Equal(1, ended);
        }
        finally
        {
            Haste.OnHasteStart -= onStart;
            Haste.OnHasteEnd -= onEnd;
        }
    }

    /// <summary>
    /// The buffs start a second apart, so the first runs out while the second still lives. The end
    /// must be told once, by the last buff, and not once per buff.
    /// </summary>
    [Fact]
    public void TwoBuffsAtOnceAreOneHasteThatEndsWithTheLastOfThem()
    {
        using var arena = new FamilyArena<PassionAbilitySpawner>();
        var ended = 0;
        Action onEnd = () => ended++;
        Haste.OnHasteEnd += onEnd;
        try
        {
            var first = arena.CastHaste();
            arena.Host.StepSeconds(1);
            var second = arena.CastHaste();

            // The limit of 10 seconds leaves room only for a Haste duration below it.
            arena.Host.StepUntil(() => !first.IsAlive, 10);
            Assert.True(second.IsAlive);
            Assert.True(Haste.HasteActive);
            Assert.Equal(0, ended);

            arena.Host.StepUntil(() => !second.IsAlive, 10);
            Assert.False(Haste.HasteActive);
            Assert.Equal(1, ended);
        }
        finally
        {
            Haste.OnHasteEnd -= onEnd;
        }
    }

    /// <summary>
    /// Separates the flag from the event: game over clears HasteActive at once, while OnHasteEnd
    /// waits for the buff to run out and must then fire just once.
    /// </summary>
    [Fact]
    public void GameOverEndsHasteForTheWorldAtOnceButTheEndIsToldOnlyWhenTheBuffGoes()
    {
        using var arena = new FamilyArena<PassionAbilitySpawner>();
        var ended = 0;
        Action onEnd = () => ended++;
        Haste.OnHasteEnd += onEnd;
        try
        {
            var buff = arena.CastHaste();
            arena.Arena.Game.Manager.GameOver();

            Assert.False(Haste.HasteActive);
            Assert.True(buff.IsAlive);
            Assert.Equal(0, ended);
            arena.Host.StepUntil(() => !buff.IsAlive, 10);
            Assert.Equal(1, ended);
        }
        finally
        {
            Haste.OnHasteEnd -= onEnd;
        }
    }

    /// <summary>
    /// The record changes between the two clip events, so a buff that read its duration in
    /// HasteBuff would last 1 second. The check tells the two apart only while the authored
    /// duration is above 1.2 seconds.
    /// </summary>
    [Fact]
    public void TheBuffLastsTheDurationTheRecordHadWhenTheClipBegan()
    {
        using var arena = new FamilyArena<PassionAbilitySpawner>();
        var record = arena.Record(AbilityType.Haste);
        var authored = record.abilityDuration;
        try
        {
            arena.Clip.Haste();
            record.abilityDuration = 1;
            arena.Clip.HasteBuff();
            var buff = arena.LatestBuff();

            arena.Host.StepSeconds(authored - 0.2);
            Assert.True(buff.IsAlive);
        }
        finally
        {
            // Put back even when an assertion fails, so the shortened duration cannot reach
            // anything else that reads this record.
            record.abilityDuration = authored;
        }
    }
}
